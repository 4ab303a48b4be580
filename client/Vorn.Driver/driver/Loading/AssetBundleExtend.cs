using Korva.Assets;

namespace Vorn.Plugins.Utils;

/// <summary>Finds a bundle's main asset.</summary>
public static class AssetBundleExtend
{
    /// <summary>The asset of that name when there is one, else the asset listed last.</summary>
    public static EngineObject? GetMainAsset(this Bundle ab, string? mainAssetName = null) =>
        !string.IsNullOrEmpty(mainAssetName) && ab.Contains(mainAssetName)
            ? ab.Load(mainAssetName)
            : ab.GetMainAssetByAssetNameList();

    public static EngineObject? GetMainAssetByAssetNameList(this Bundle ab) =>
        ab.AssetNames is [.., var last] ? ab.Load(last) : null;
}
