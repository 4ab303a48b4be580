/*
 * Loads a portrait once for several holders and counts them. The first Take starts Load, which
 * tries the file on the device and then the network; later ones join the wait or are answered at
 * once. Finish tells those waiting whether or not there is a texture, so a callback must expect
 * GetGo to be null. GiveBack drops a holder but keeps the texture, which Dispose frees when
 * LoadHeadMgr clears the cache.
 */
using Korva.Rendering;
using Vorn.VornEngine.Base;

namespace Vorn.VornEngine.UI;

/// <summary>One uploaded portrait, shared by all who show it.</summary>
public sealed class LoadHeadTextureItem
{
    private readonly List<Action<LoadHeadTextureItem>> _callBackList = [];
    private PixelTexture? _go;

    /// <summary>The name that is being fetched; none while no fetch runs.</summary>
    private string? _url;

    internal LoadHeadTextureItem(string key) => this.key = key;

    /// <summary>The portrait's address.</summary>
    public string key { get; }

    /// <summary>The load has ended, with or without a texture.</summary>
    public bool HasLoaded { get; private set; }

    public int refCount { get; private set; }

    public PixelTexture? GetGo() => _go;

    internal void Take(Action<LoadHeadTextureItem> callback)
    {
        refCount++;
        if (HasLoaded)
        {
            callback(this);
            return;
        }
        // Queued before Load, which may finish within the call when the file is kept, and Finish
        // tells only those in the list.
        _callBackList.Add(callback);
        if (_url is null)
            Load();
    }

    internal void GiveBack(Action<LoadHeadTextureItem> callback)
    {
        VLogger.Assert(--refCount >= 0);
        VLogger.Assert(_callBackList.Remove(callback) || HasLoaded);
        // Nobody waits any more. A fetch cut short here leaves _url null, so the next Take starts
        // the load afresh.
        if (_callBackList.Count == 0)
            CancelFetch();
    }

    internal void Dispose()
    {
        CancelFetch();
        _go?.DestroyNow();
        (_go, HasLoaded) = (null, false);
    }

    private void Load()
    {
        // A kept file that does not decode falls through to the fetch.
        if (LoadHeadMgr.fileHelper?.GetFileContent(LoadHeadMgr.GetLocalPath(key)) is { } kept && Decode(kept))
            Finish();
        else if (LoadHeadMgr.netHelper is { } net)
            net.GetFileContent(_url = LoadHeadMgr.UploadName(key) ?? LoadHeadMgr.UPLOAD_IMAGE_EXFILENAME_JPG, OnFetched);
        else
            OnFetched(null);
    }

    private void CancelFetch()
    {
        if (_url is not null)
            LoadHeadMgr.netHelper?.CancelGetFileContent(_url, OnFetched);
        _url = null;
    }

    private void OnFetched(byte[]? content)
    {
        _url = null;
        // Content is stored on the device only after it has decoded.
        if (content is null)
            VLogger.Error("Net Load {0} content is null", key);
        else if (Decode(content) && LoadHeadMgr.GetLocalPath(key) is { Length: > 0 } name)
            LoadHeadMgr.fileHelper?.AddFileContent(name, content);
        Finish();
    }

    private bool Decode(byte[] content)
    {
        if (Picture.TryDecode(content, out var picture, out _))
            _go = new PixelTexture(picture) { Name = key, Wrap = TextureWrap.Clamp };
        else
            VLogger.Error("{0} tex LoadImage failed", key);
        return _go is not null;
    }

    /// <summary>One at a time, since a callback may give a later holder's reference back.</summary>
    private void Finish()
    {
        // Set before the callbacks run, so that a Take made by one of them is answered at once
        // instead of queued.
        HasLoaded = true;
        while (_callBackList is [var next, ..])
        {
            _callBackList.RemoveAt(0);
            Log.Guard(() => next(this));
        }
    }
}
