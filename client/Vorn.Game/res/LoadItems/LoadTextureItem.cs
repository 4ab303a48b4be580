using Korva.Rendering;

namespace Vorn.VornEngine.Base;

/// <summary>Loads a texture, ahead of ordinary loads, and hands over the shared asset itself.</summary>
public sealed class LoadTextureItem(
    string path, Action<EngineObject?>? successCallback, Action? failCallBack = null, Action? cancelCallback = null)
    : LoadUIItem(path, successCallback, failCallBack, cancelCallback)
{
    protected override EngineObject? _OK(EngineObject? res) => res as Texture;
}
