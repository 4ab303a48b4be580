using System.Collections;
using Korva.Assets;

namespace Vorn.VornEngine.Base;

/// <summary>Loads the engine's built-in resource that has the path as its name.</summary>
internal sealed class ResourceResLoad : BasicResLoad
{
    protected override IEnumerator DoLoadInner(string resPath, ResManager.SimLoadFinished onLoaded)
    {
        var request = BuiltInResources.LoadAsync(resPath);
        yield return request;
        onLoaded(request.Asset);
    }
}
