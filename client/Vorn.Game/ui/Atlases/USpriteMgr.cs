/*
 * Serves sprites and materials from atlases registered by name in _atlasDict. An atlas gets there
 * in one of two ways: PrepareAtlas has UIResLoadMgr open its bundle and InitAtlas registers it, or
 * SetImageSprite meets an unregistered name and starts a load. Requests for an atlas on its way
 * wait in _imageInfoListDict until OnLoadUIAtlasComplete registers it and serves them in order.
 * SetAtlasBasePath belongs before PrepareAtlas, because preloaded bundles are found again by a
 * path built from what it sets. Destroy empties both dictionaries, and a load that finishes
 * afterwards is discarded.
 */
using Korva.Rendering;
using Korva.UI;
using Vorn.VornEngine.Base;

namespace Vorn.VornEngine.UI;

/// <summary>
/// Puts the sprites of named atlases on images. An atlas is loaded on first use and stays until <see cref="Destroy"/>.
/// </summary>
public sealed class USpriteMgr
{
    internal const string DefaultBasePath = "Vorn/UI/Atlas/";

    private readonly Dictionary<string, AssetLoadDict> _atlasDict = [];
    private readonly Dictionary<string, ImageCachedInfoList> _imageInfoListDict = [];
    private string _atlasBasePath = DefaultBasePath;
    private string _atlasThemeParkMapBasePath = DefaultBasePath;
    private bool _isInit;
    /// <summary>
    /// True once each preload has reported, failed ones included; InitAtlas does nothing before
    /// that.
    /// </summary>
    private bool _InitLoaded;

    // Preloaded, or on their way, and not registered yet.
    private List<string> _dependAtlasNames = [];
    private List<string> _undependAtlasNames = [];

    private USpriteMgr()
    {
    }

    public static USpriteMgr Instance { get; } = new();

    public void SetAtlasBasePath(string basePath)
    {
        // Names are appended directly to the base path, so the slash has to be there already.
        VLogger.Assert(basePath.EndsWith('/'));
        (_atlasBasePath, _atlasThemeParkMapBasePath) = (basePath, GameTPHelper.GetTPMapPath(DefaultBasePath));
    }

    /// <summary>Opens the bundles of the first atlases. Only the first call does anything.</summary>
    public void PrepareAtlas(string[] dependAtlasNames, string[] undependAtlasNames, Action? onAllLoaded, Action? onOneLoaded)
    {
        // A repeated call returns without running its callbacks. Destroy clears the flag and so
        // allows a new preload.
        if (_isInit)
            return;
        _isInit = true;
        (_dependAtlasNames, _undependAtlasNames) = ([.. dependAtlasNames], [.. undependAtlasNames]);
        UIResLoadMgr.Instance.PrepareAtlasRes([.. dependAtlasNames.Concat(undependAtlasNames).Select(PreloadPath)], () =>
        {
            // Set before the callback, so that onAllLoaded can itself call InitAtlas.
            _InitLoaded = true;
            UIResLoadMgr.Notify(onAllLoaded, "USpriteMgr Init onAllLoaded Error ({0})");
        }, onOneLoaded);
    }

    /// <summary>Registers the preloaded atlases, so that <see cref="GetSprite"/> finds them.</summary>
    public void InitAtlas()
    {
        if (!_InitLoaded)
            return;
        RegisterPreloaded(_dependAtlasNames, needDependKeep: true);
        RegisterPreloaded(_undependAtlasNames, needDependKeep: false);
    }

    /// <summary>Looks in registered atlases only.</summary>
    public Sprite? GetSprite(string? atlasName, string? spriteName, bool showError = true)
    {
        var atlas = Find(atlasName);
        var sprite = atlas?.GetAsset<Sprite>(spriteName ?? "");
        if (showError && atlas is null)
            VLogger.Error("Get Sprite error no atla, id is {0}, atlas is {1}", spriteName, atlasName);
        else if (showError && sprite is null)
            VLogger.Error("Get Sprite error no sprite, id is {0}, atlas is {1}", spriteName, atlasName);
        return sprite;
    }

    /// <summary>
    /// The material is looked up by the atlas's own name: for "Bag" it is "Bag_mat".
    /// </summary>
    public Material? GetMat(string? atlasName) => Find(atlasName)?.GetAsset<Material>(atlasName + "_mat");

    public void SetImageMat(string? atlasName, Image img)
    {
        // An atlas without a material leaves the image with the one it has.
        if (GetMat(atlasName) is { } material)
            img.Material = material;
    }

    /// <summary>Until the atlas has arrived, the image shows the default sprite.</summary>
    public void SetImageSprite(
        string atlasName, string id, Image curImg, string? defaultName, string? defaultId, Action? loadCompleteCb = null)
    {
        var request = new ImageCachedInfo(id, curImg, loadCompleteCb);
        // A registered atlas is used at once. If it lacks the sprite, the image stays as it was
        // and the callback is not run.
        if (Find(atlasName) is { } atlas)
        {
            if (!TryApply(atlasName, request))
                VLogger.Error("{0} 图集里 {1}(Sprite type)不存在, 请更新UIAtlas图集 {2}", atlasName, id, atlas.GetAssetPath());
            return;
        }

        curImg.Sprite = GetSprite(defaultName, defaultId);
        SetImageMat(defaultName, curImg);
        // Later requests join the list of the load under way, so one load serves them all. For a
        // new atlas the entry is stored before Load runs, since OnLoadUIAtlasComplete discards an
        // atlas whose entry it can't find.
        if (_imageInfoListDict.TryGetValue(atlasName, out var pending))
            pending.infos.Add(request);
        else
            Load(_imageInfoListDict[atlasName] = new ImageCachedInfoList(atlasName, new AssetLoadDict(), [request]));
    }

    /// <summary>Withdraws the image's waiting requests for that sprite, whatever their callbacks.</summary>
    public void CancelSetImageSprite(string atlasName, string id, Image curImg) =>
        _imageInfoListDict.GetValueOrDefault(atlasName)?.infos.RemoveAll(info => info.id == id && info.img == curImg);

    /// <summary>The loads go on, and their atlases are registered.</summary>
    public void CancelAllSetImageSprite()
    {
        // Only the requests go. The entries stay, because a finishing load needs its own to be
        // accepted.
        foreach (var pending in _imageInfoListDict.Values)
            pending.infos.Clear();
    }

    public void Destroy()
    {
        // Emptying the lists also ends the loop in OnLoadUIAtlasComplete when one of its callbacks
        // calls Destroy.
        CancelAllSetImageSprite();
        _imageInfoListDict.Clear();
        foreach (var atlas in _atlasDict.Values)
            atlas.Destroy();
        _atlasDict.Clear();
        _isInit = _InitLoaded = false;
    }

    private AssetLoadDict? Find(string? atlasName) => atlasName is null ? null : _atlasDict.GetValueOrDefault(atlasName);

    private string PreloadPath(string atlasName) => _atlasThemeParkMapBasePath + atlasName;

    /// <summary>"prefix|name" is an atlas outside the localised folder.</summary>
    private string BundlePath(string atlasName) =>
        atlasName.Split('|', 2) is [var prefix, var rest] ? prefix + _atlasBasePath + rest : PreloadPath(atlasName);

    private void RegisterPreloaded(List<string> names, bool needDependKeep)
    {
        foreach (var name in names)
        {
            // A preload that failed has no bundle here and stays unregistered, so the first
            // SetImageSprite for it starts a load.
            if (UIResLoadMgr.Instance.PopAtlasRes(PreloadPath(name)) is { } bundle)
                (_atlasDict[name] = new AssetLoadDict()).SetRes(bundle, name, null, needDependKeep);
        }
        names.Clear();
    }

    private void Load(ImageCachedInfoList pending)
    {
        // With the default base paths, "Icons" becomes "Vorn/UI/Atlas/Icons" and "Pre/|Icons"
        // becomes "Pre/Vorn/UI/Atlas/Icons". A plain name gives the same path as its preload,
        // which lets the pop below find that bundle.
        var (name, path) = (pending.atalsName, BundlePath(pending.atalsName));
        // Remove tells whether the name was listed as a dependency, which gives the flag
        // RegisterPreloaded would have used. Taking it off both lists keeps InitAtlas from
        // registering the atlas a second time.
        var needDependKeep = _dependAtlasNames.Remove(name);
        _undependAtlasNames.Remove(name);
        if (UIResLoadMgr.Instance.PopAtlasRes(path) is { } bundle)
            pending.alDict.SetRes(bundle, name, OnLoadUIAtlasComplete, needDependKeep, pending);
        else
            pending.alDict.Load(path, OnLoadUIAtlasComplete, needDependKeep, pending);
    }

    /// <summary>A failed load registers an empty atlas, so that it is not tried again for every image.</summary>
    private void OnLoadUIAtlasComplete(bool result, object? param)
    {
        var loaded = (ImageCachedInfoList)param!;
        var name = loaded.atalsName;
        // Identity matters, not just the name. If "Bag" is loading, Destroy runs and "Bag" is
        // requested again, the first load finds the second one's entry here and must not take its
        // place.
        if (!ReferenceEquals(_imageInfoListDict.GetValueOrDefault(name), loaded))
        {
            VLogger.Warning("isInit({0}), {1} OnLoadUIAtlasComplete no ImageCacheInfoList, delete AssetLoadDict", _isInit, name);
            loaded.alDict.Destroy();
            return;
        }

        // Registered before the loop, because TryApply finds the sprite through _atlasDict. A
        // callback that asks for the same atlas is then served at once.
        VLogger.Assert(_atlasDict.TryAdd(name, loaded.alDict));

        // One at a time: a callback may withdraw the requests behind its own.
        while (loaded.infos is [var request, ..])
        {
            // Taken off before it is applied, so the loop moves on whether or not the sprite
            // exists.
            loaded.infos.RemoveAt(0);
            Log.Guard(() =>
            {
                if (!TryApply(name, request))
                    VLogger.Error("Set Sprite error, id is {0}, atlas is {1}", request.id, name);
            });
        }
        // The entry stays until the loop ends, so that a callback can still cancel requests that
        // are waiting.
        _imageInfoListDict.Remove(name);
    }

    /// <summary>False when the atlas has no such sprite.</summary>
    private bool TryApply(string atlasName, ImageCachedInfo request)
    {
        // Errors are turned off because both callers log a missing sprite themselves.
        if (GetSprite(atlasName, request.id, showError: false) is not { } sprite)
            return false;
        // The image may have been destroyed while it waited. Its callback is then skipped, but the
        // result is still true, since the sprite exists.
        if (request.img.IsAlive)
        {
            request.img.Sprite = sprite;
            SetImageMat(atlasName, request.img);
            request.loadCompleteCb?.Invoke();
        }
        return true;
    }

    private readonly record struct ImageCachedInfo(string id, Image img, Action? loadCompleteCb);

    /// <summary>
    /// The dictionary and the running load share this one object, so requests added or withdrawn
    /// meanwhile are seen on completion.
    /// </summary>
    private sealed record ImageCachedInfoList(string atalsName, AssetLoadDict alDict, List<ImageCachedInfo> infos);
}
