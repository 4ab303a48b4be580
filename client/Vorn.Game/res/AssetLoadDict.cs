using Korva.Assets;
using QKeep;
using Vorn.Plugins.Utils;

namespace Vorn.VornEngine.Base;

/// <summary>The assets of one asset list bundle, by name.</summary>
public sealed class AssetLoadDict
{
    private readonly Dictionary<string, EngineObject> _assetDict = [];
    private Bundle? _ab;

    public delegate void LoadHandle(bool result, object? param);

    /// <summary>
    /// Replaces the content. With <paramref name="needDependKeep"/> the bundle stays open for others that need it.
    /// </summary>
    public Routine Load(string assetListFilePath, LoadHandle? onLoadHandle, bool needDependKeep = false, object? param = null)
    {
        Destroy();
        return ResManager.Instance.SimLoadAB(assetListFilePath, (mainAsset, ab) =>
        {
            var result = OnAssetListLoaded(assetListFilePath, mainAsset, ab, needDependKeep);
            onLoadHandle?.Invoke(result, param);
        });
    }

    /// <summary>Adds the list of a bundle that is open already.</summary>
    public void SetRes(
        EngineObject? asset, string assetName, LoadHandle? onLoadHandle, bool needDependKeep = false, object? param = null)
    {
        var ab = asset as Bundle;
        var result = OnAssetListLoaded("", ab?.GetMainAsset(assetName), ab, needDependKeep);
        onLoadHandle?.Invoke(result, param);
    }

    public EngineObject? GetAsset(string key) => _assetDict.GetValueOrDefault(key);

    public T? GetAsset<T>(string key) where T : EngineObject => GetAsset(key) as T;

    public string GetAssetPath() => "";

    public void DestroyAsset(string key)
    {
        if (_assetDict.Remove(key, out var asset))
            BaseContent.UnloadUObj(asset);
    }

    public void Destroy()
    {
        foreach (var asset in _assetDict.Values)
            BaseContent.UnloadUObj(asset);
        _assetDict.Clear();
        _ab?.Unload(destroyLoaded: true);
        _ab = null;
    }

    private bool OnAssetListLoaded(string path, EngineObject? mainAsset, Bundle? ab, bool needDependKeep)
    {
        if (needDependKeep)
            _ab = ab;
        else
            ab?.Unload(destroyLoaded: false);

        if ((mainAsset as SceneObject)?.GetComponent<AssetList>() is not { } assets)
            return false;
        foreach (var (index, asset) in assets.list.Index())
        {
            if (asset.IsNull())
                VLogger.Error("{0} {1} AssetList idx:{2} is null!", path, mainAsset.Name, index);
            else
                _assetDict[asset.Name] = asset;
        }
        return true;
    }
}
