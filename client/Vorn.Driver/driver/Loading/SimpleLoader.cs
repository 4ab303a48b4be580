using System.Collections;
using Korva.Assets;
using Korva.Web;
using Vorn.Plugins.Base;

namespace Vorn.Plugins.Utils;

/// <summary>
/// Routines that read one file: the downloaded copy if there is one and it is asked for, else the packaged copy. The callback
/// gets null on failure.
/// </summary>
public static class SimpleLoader
{
    public delegate void OnLoadFinished(object? obj);

    public delegate void OnProgress(float progress);

    // What LoadWWWData hands over.
    public const int WD_WWW = 0;
    public const int WD_TEXT = 1;
    public const int WD_BYTES = 2;
    public const int WD_TEXTURE = 3;

    /// <summary>Gives a text asset for a ".txt" file, and the main asset of anything else, which must be a bundle.</summary>
    /// <param name="isOptional">Whether the game may go without the file, so that a failure is only a warning.</param>
    public static IEnumerator Load(
        string filePath, OnLoadFinished? onLoadFinished, OnProgress? onProgress = null, bool isFindInPersistentDataPath = true,
        bool isOptional = false)
    {
        var realPath = RealPath(filePath, isFindInPersistentDataPath);
        BaseLogger.Info("SimpleLoader Load fileRealPath {0}", realPath);
        using var request = WebRequest.Get(realPath);
        yield return Watch(request, onProgress);

        object? result = null;
        if (request.Error is not null)
        {
            var kind = request.IsHttpError ? "error status of the server" : "network error";
            if (isOptional)
                BaseLogger.Warning("SimpleLoader Load found nothing to use ({0})-({1}), {2}", realPath, request.Error, kind);
            else
                BaseLogger.Error("SimpleLoader Load failed ({0})-({1}), {2}", realPath, request.Error, kind);
        }
        else
        {
            BaseLogger.Info("load successful ({0})", realPath);
            result = realPath.EndsWith(".txt", StringComparison.Ordinal)
                ? new TextAsset(request.Text)
                : MainAsset(request, filePath);
        }
        Finish(onLoadFinished, result, realPath);
    }

    public static IEnumerator LoadWWWData(
        string filePath, int wdType, OnLoadFinished? onLoadFinished, OnProgress? onProgress = null,
        bool isFindInPersistentDataPath = true)
    {
        var realPath = RealPath(filePath, isFindInPersistentDataPath);
        using var request = WebRequest.Get(realPath);
        yield return Watch(request, onProgress);

        object? result = null;
        if (request.Error is not null)
        {
            BaseLogger.Error("[SimpleLoader] LoadWWWData load failed ({0})-({1})", realPath, request.Error);
        }
        else
        {
            BaseLogger.Info("load successful ({0})", realPath);
            result = wdType switch
            {
                WD_TEXTURE => request.ToTexture(),
                WD_BYTES => request.Bytes,
                WD_TEXT => request.Text,
                _ => request,
            };
        }
        Finish(onLoadFinished, result, realPath);
    }

    public static IEnumerator LoadText(
        string filePath, OnLoadFinished? onLoadFinished, OnProgress? onProgress = null, bool isFindInPersistentDataPath = true) =>
        LoadWWWData(filePath, WD_TEXT, onLoadFinished, onProgress, isFindInPersistentDataPath);

    public static IEnumerator LoadBytes(
        string filePath, OnLoadFinished? onLoadFinished, OnProgress? onProgress = null, bool isFindInPersistentDataPath = true) =>
        LoadWWWData(filePath, WD_BYTES, onLoadFinished, onProgress, isFindInPersistentDataPath);

    public static IEnumerator LoadTexture2D(
        string filePath, OnLoadFinished? onLoadFinished, OnProgress? onProgress = null, bool isFindInPersistentDataPath = true) =>
        LoadWWWData(filePath, WD_TEXTURE, onLoadFinished, onProgress, isFindInPersistentDataPath);

    /// <summary>Starts <see cref="LoadTexture2D"/> on the shared host.</summary>
    public static void LoadTexture2DOnLua(
        string filePath, OnLoadFinished? onLoadFinished, OnProgress? onProgress = null, bool isFindInPersistentDataPath = true) =>
        BaseCoroutineHelper.Instance.StartCoroutine(
            LoadTexture2D(filePath, onLoadFinished, onProgress, isFindInPersistentDataPath));

    /// <summary>The text of a text asset or a request; null, after an error, for anything else.</summary>
    public static string? GetText(object? obj) =>
        (obj as TextAsset)?.Text ?? (obj as WebRequest)?.Text ?? Unreadable<string>(obj);

    /// <summary>The bytes of a text asset or a request; null, after an error, for anything else.</summary>
    public static byte[]? GetBytes(object? obj) =>
        (obj as TextAsset)?.Bytes ?? (obj as WebRequest)?.Bytes ?? Unreadable<byte[]>(obj);

    private static string RealPath(string filePath, bool preferDownloaded) =>
        preferDownloaded ? PathUtils.ToABResFilePathForWWW(filePath) : PathUtils.ToPackagedPath(filePath);

    private static IEnumerator Watch(WebRequest request, OnProgress? onProgress)
    {
        Action<float>? report = onProgress is null ? null : onProgress.Invoke;
        while (!request.IsDone)
        {
            Callbacks.Invoke(report, request.Progress, "SimpleLoader onProgress call error ({0})({1})", request.Url);
            yield return null;
        }
    }

    private static EngineObject? MainAsset(WebRequest request, string filePath)
    {
        if (request.OpenBundle() is not { } bundle)
        {
            BaseLogger.Error("SimpleLoader Load found no bundle in {0}", filePath);
            return null;
        }
        var asset = bundle.GetMainAsset();
        bundle.Unload(destroyLoaded: false);
        return asset;
    }

    private static void Finish(OnLoadFinished? onFinished, object? result, string realPath) =>
        Callbacks.Invoke(
            value => onFinished?.Invoke(value), result, "SimpleLoader onLoadFinished call error ({0})({1})", realPath);

    private static T? Unreadable<T>(object? obj) where T : class
    {
        BaseLogger.Error("SimpleLoader cannot read the content of {0} ({1})", obj ?? "null", obj?.GetType());
        return null;
    }
}
