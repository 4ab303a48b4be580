using System.Diagnostics.CodeAnalysis;
using Korva.Assets;
using QKeep;
using Vorn.Plugins.Utils;

namespace Vorn.VornEngine.Base;

/// <summary>The assets of one asset list bundle, by name.</summary>
public sealed class AssetLoadDict
{
    private readonly Dictionary<string, EngineObject> _assetDict = [];
    private string _assetListFilePath = "";
    private LoadHandle? _onLoadHandle;
    private bool _needDependKeep;
    private object? _param;
    private Bundle? _ab;

    /// <summary>The template of a list given without its bundle, kept while its list is.</summary>
    [SuppressMessage("Style", "IDE0052", Justification = "Only held: a sweep of unused assets leaves what a field holds.")]
    private EngineObject? _assetCache;

    // A new one for each load or list handed over, so that a load that another has replaced adds nothing and answers nobody.
    private object? _load;

    public delegate void LoadHandle(bool result, object? param);

    /// <summary>
    /// Replaces the content. With <paramref name="needDependKeep"/> the bundle stays open for others that need it.
    /// </summary>
    public Routine Load(string assetListFilePath, LoadHandle? onLoadHandle, bool needDependKeep = false, object? param = null)
    {
        Destroy();
        var load = Expect(assetListFilePath, onLoadHandle, needDependKeep, param);
        return ResManager.Instance.SimLoadAB(assetListFilePath, (mainAsset, ab) =>
        {
            if (load == _load)
                OnAssetListLoaded(mainAsset, ab);
            else
                ab?.Unload(destroyLoaded: true);
        });
    }

    /// <summary>Adds the list of a bundle that is open already.</summary>
    public void SetRes(
        EngineObject? asset, string assetName, LoadHandle? onLoadHandle, bool needDependKeep = false, object? param = null)
    {
        Expect("", onLoadHandle, needDependKeep, param);
        var ab = asset as Bundle;
        OnAssetListLoaded(ab?.GetMainAsset(assetName), ab);
    }

    /// <summary>Adds the list of a main asset that came without its bundle, and answers as a load does.</summary>
    public void OnResListLoaded(EngineObject? asset)
    {
        _assetCache = asset;
        Answer(ReadList(asset));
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
        _assetCache = null;

        // The flag goes with the kept bundle only: a load still under way keeps the bundle that it was asked to keep.
        if (_ab is null)
            return;
        _ab.Unload(destroyLoaded: true);
        (_ab, _needDependKeep) = (null, false);
    }

    /// <summary>Holds what the answer needs, in place of what a load under way would have had.</summary>
    private object Expect(string path, LoadHandle? onLoadHandle, bool needDependKeep, object? param)
    {
        (_assetListFilePath, _onLoadHandle, _needDependKeep, _param) = (path, onLoadHandle, needDependKeep, param);
        return _load = new object();
    }

    private void OnAssetListLoaded(EngineObject? mainAsset, Bundle? ab)
    {
        if (_needDependKeep)
            _ab = ab;
        else
            ab?.Unload(destroyLoaded: false);
        Answer(ReadList(mainAsset));
    }

    private bool ReadList(EngineObject? mainAsset)
    {
        if ((mainAsset as SceneObject)?.GetComponent<AssetList>() is not { } assets)
            return false;
        foreach (var (index, asset) in assets.list.Index())
        {
            if (asset.IsNull())
                VLogger.Error("{0} {1} AssetList idx:{2} is null!", _assetListFilePath, mainAsset.Name, index);
            else
                _assetDict[asset.Name] = asset;
        }
        return true;
    }

    private void Answer(bool result)
    {
        var (onLoadHandle, param) = (_onLoadHandle, _param);
        (_assetListFilePath, _onLoadHandle, _param) = ("", null, null);
        onLoadHandle?.Invoke(result, param);
    }
}
