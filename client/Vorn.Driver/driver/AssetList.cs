using Korva;

namespace QKeep;

/// <summary>Makes a template the index of its bundle: each asset in the list is known by its own name.</summary>
public sealed class AssetList : Component
{
    public EngineObject?[] list = [];
}
