using Korva.Rendering;
using Korva.UI;
using Vorn.Plugins.Common;
using Vorn.Plugins.Utils;
using Vorn.VornEngine.Base;

namespace Vorn.VornEngine.UI;

/// <summary>
/// The portraits that players have uploaded: as counted textures in memory, as files on the device, and fetched when they are
/// neither. Scripts call <see cref="InitResFile"/> and <see cref="InitMaskMat"/> first, and <see cref="Update"/> every frame.
/// </summary>
public sealed class LoadHeadMgr
{
    public const string UPLOAD_IMAGE_EXFILENAME_PNG = ".png";
    public const string UPLOAD_IMAGE_EXFILENAME_JPG = ".jpg";
    public const string UPLOAD_IMAGE_SMALL_TAG = "~118x118";
    public const string IMAGE_ORIGIN_END = "_origin";
    public const int MAX_SAVE_FILE_COUNT = 128;
    public const int MAX_CACHE_TEXTURE_NUM = 15;

    /// <summary>How many characters after the prefix tell one upload from another.</summary>
    public static int UPLOAD_IMAGE_URL_UNI_LEN = 24;

    public static ResFileHelper? fileHelper;
    public static ResNetFileHelper? netHelper;

    private const int FetchesAtOnce = 3;

    private static Material? _maskMat;
    private static LoadTextureItem? _texItem;

    private readonly Dictionary<string, LoadHeadTextureItem> _cache = [];

    public static LoadHeadMgr Instance { get; } = new();

    /// <summary>What every upload's address begins with; by default the game's setting.</summary>
    public static string UPLOAD_IMAGE_URL_HEAD { get => field ?? GameSettings.Current.PortraitUrl; set; }

    public static string LOCAL_IMAGE_DIR { get; private set; } = "";

    public static void InitResFile()
    {
        fileHelper = new ResFileHelper(GetHeadCacheDir(), MAX_SAVE_FILE_COUNT, "info", "info.dat");

        // Without a prefix, other players would choose the whole address, and could name a file on this device.
        netHelper = UPLOAD_IMAGE_URL_HEAD.Length > 0 ? new ResNetFileHelper(UPLOAD_IMAGE_URL_HEAD, FetchesAtOnce) : null;
    }

    /// <summary>The host's folder, unless it has no storage to build the path on.</summary>
    public static string GetHeadCacheDir()
    {
        var (answer, folder) =
            (NativeHost.CallByJson("TouxiangManager.getSaveImgDir", ""), "/" + GameSettings.Current.PortraitFolder);
        var isUsable = answer.Length > 0
            && !answer.StartsWith("null", StringComparison.Ordinal) && !answer.StartsWith(folder, StringComparison.Ordinal);
        return LOCAL_IMAGE_DIR = isUsable ? answer : $"{AppPaths.Data}{folder}/";
    }

    /// <summary>The name of a portrait's cached file; empty for what is no upload's address.</summary>
    public static string GetLocalPath(string fileName)
    {
        if (UploadName(fileName) is not { } name)
            return "";
        return name[..UPLOAD_IMAGE_URL_UNI_LEN].Replace("/", "", StringComparison.Ordinal)
            + (fileName.Contains(UPLOAD_IMAGE_SMALL_TAG, StringComparison.Ordinal) ? "" : IMAGE_ORIGIN_END)
            + (fileName.Contains(UPLOAD_IMAGE_EXFILENAME_JPG, StringComparison.Ordinal) ? UPLOAD_IMAGE_EXFILENAME_JPG : UPLOAD_IMAGE_EXFILENAME_PNG);
    }

    public static void Update()
    {
        netHelper?.Update();
        fileHelper?.Update();
    }

    public static void InitMaskMat()
    {
        if (_maskMat is not null)
            return;
        var material = _maskMat = new Material(ShaderManager.Instance.FindShader("Tazu/UI/UIImageETC") ?? Shader.Error);
        if (UIAtlasName.LoadHeadMgrMaskPath is not { } maskPath)
            return;
        _texItem =
            new LoadTextureItem(GameTPHelper.GetTPMapPath(maskPath), mask => material.SetTexture("_ETCTex", mask as Texture));
        _texItem.StartLoad();
    }

    public static void ReleaseMaskMat()
    {
        _texItem?.Dispose();
        _maskMat?.Destroy();
        (_texItem, _maskMat) = (null, null);
    }

    public static void SetMaskMat(RawImage rawImage) => rawImage.Material = _maskMat;

    /// <summary>
    /// Takes a reference. The callback comes at once for a portrait that is at hand, and also when the load fails.
    /// </summary>
    public LoadHeadTextureItem GetHeadTexture(string fileName, Action<LoadHeadTextureItem> successCallback)
    {
        if (_cache.TryGetValue(fileName, out var item))
        {
            VLogger.Info("exist:{0} {1}", fileName, item.refCount);
            fileHelper?.UpdateFileInfo(GetLocalPath(fileName));
        }
        else
        {
            _cache[fileName] = item = new LoadHeadTextureItem(fileName);
        }
        item.Take(successCallback);
        return item;
    }

    public void ReleaseHeadTexture(LoadHeadTextureItem? item, Action<LoadHeadTextureItem> successCallback)
    {
        VLogger.Assert(item is not null);
        item?.GiveBack(successCallback);
        if (_cache.Count > MAX_CACHE_TEXTURE_NUM)
            ClearCache();
    }

    /// <summary>Frees one texture that nobody holds.</summary>
    public void ClearCache()
    {
        if (_cache.Values.FirstOrDefault(static item => item.refCount <= 0) is not { } idle)
            return;
        _cache.Remove(idle.key);
        idle.Dispose();
    }

    public void ClearLocalCache() => fileHelper?.Clean();

    /// <summary>What follows the prefix; none for what is no upload's address.</summary>
    internal static string? UploadName(string key)
    {
        var prefix = UPLOAD_IMAGE_URL_HEAD;
        if (!key.Contains(prefix, StringComparison.Ordinal) || key.Length < prefix.Length + UPLOAD_IMAGE_URL_UNI_LEN)
            return null;

        // Other players choose the name. One that climbs could fetch any picture into somebody else's cached file.
        var name = key[prefix.Length..];
        return Uri.UnescapeDataString(name).Split('/', '\\').Contains("..") ? null : name;
    }
}
