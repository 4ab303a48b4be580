using System.Collections;
using Korva.Rendering;
using Korva.Web;
using Vorn.Plugins.Utils;

namespace Vorn.VornEngine.Base;

/// <summary>
/// Reads a text, bytes or a picture from a local file or an address. After a failure the callback finds no result.
/// </summary>
public class LoadWWWDataItem(string path, int lwdType, Action? onGetFinished)
{
    public const int LWD_TEXT = 1;
    public const int LWD_BYTES = 2;
    public const int LWD_TEXTURE = 3;
    public const int LWD_ONLINE_TEXT = 4;
    public const int LWD_ONLINE_BYTES = 5;
    public const int LWD_ONLINE_TEXTURE = 6;
    public const int LWD_IS_ONLINE = 4;

    private bool _isFindInPersistentDataPath;
    private bool _isAppendRandomVer;
    private bool _loading;
    private bool _isDispose;
    private string? _text;
    private byte[]? _bytes;
    private PixelTexture? _tex2d;

    /// <summary>Prefers a local file's downloaded copy to the packaged one.</summary>
    public void SetFindInPersistentDataPath(bool find) => _isFindInPersistentDataPath = find;

    /// <summary>Adds a query to an address that no cache on the way has seen.</summary>
    public void SetAppendRandomVer(bool append) => _isAppendRandomVer = append;

    /// <summary>An item loads once.</summary>
    public void StartLoad()
    {
        if (_isDispose || _loading)
            return;
        _loading = true;
        CoroutineHelper.Instance.StartCoroutine(lwdType >= LWD_IS_ONLINE
            ? SimpleDownloader.DownloadFile(path, _isAppendRandomVer, onDownloadFinished, null, null)
            : LoadWWWDataInner());
    }

    public string? GetText() => _text;

    public byte[]? GetBytes() => _bytes;

    public PixelTexture? GetTexture2D() => _tex2d;

    /// <summary>Destroys a local picture's texture. One that was fetched online stays usable.</summary>
    public virtual void Dispose()
    {
        if (lwdType == LWD_TEXTURE)
            _tex2d?.DestroyNow();
        (_text, _bytes, _tex2d, _isDispose) = (null, null, null, true);
    }

    private IEnumerator LoadWWWDataInner()
    {
        var url = _isFindInPersistentDataPath ? PathUtils.ToABResFilePathForWWW(path) : PathUtils.ToPackagedPath(path);
        using var www = WebRequest.Get(url);
        yield return www;
        if (www.Error is null)
            VLogger.Info("[LoadWWWDataItem] load successful ({0})", url);
        else
            VLogger.Error("[LoadWWWDataItem] load failed ({0})-({1})", url, www.Error);

        try
        {
            if (onGetFinished is not null)
                onDownloadFinished(www.Error is null, www);
        }
        catch (Exception e)
        {
            VLogger.Error("[LoadWWWDataItem] onLoadFinished call error ({0})({1})", url, e.Message);
        }
    }

    private void onDownloadFinished(bool downOK, WebRequest www)
    {
        if (downOK && !_isDispose)
        {
            _text = lwdType is LWD_TEXT or LWD_ONLINE_TEXT ? www.Text : null;
            _bytes = lwdType is LWD_BYTES or LWD_ONLINE_BYTES ? www.Bytes : null;
            _tex2d = lwdType is LWD_TEXTURE or LWD_ONLINE_TEXTURE ? www.ToTexture() : null;
        }
        onGetFinished?.Invoke();
    }
}
