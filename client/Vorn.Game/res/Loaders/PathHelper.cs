using Vorn.Plugins.Utils;

namespace Vorn.VornEngine.Base;

/// <summary>
/// Where a resource file lies: in the package (SA) or among the downloads (PD). The WWW forms suit web requests.
/// </summary>
public static class PathHelper
{
    public static string StreamingAssetsBasePath => field ??= AppPaths.Package + "/";

    public static string PersistentDataBasePath => field ??= FileUtils.resRoot + "/";

    public static string WWWStreamingAssetsBasePath =>
        PathUtils.TranFilePathForWWW_AtStreamingAssetsPath(StreamingAssetsBasePath);

    public static string WWWPersistentDataBasePath => PathUtils.TranFilePathForWWW_AtPersistentDataPath(PersistentDataBasePath);

    public static string GetWWWSAResPath(string p) => WWWStreamingAssetsBasePath + p;

    public static string GetWWWPDResPath(string p) => WWWPersistentDataBasePath + p;

    public static string GetPDResPath(string p) => PersistentDataBasePath + p;

    public static bool IsFileExistInPD(string p) => File.Exists(GetPDResPath(p));

    public static string GetWWWResPath(string p) => IsFileExistInPD(p) ? GetWWWPDResPath(p) : GetWWWSAResPath(p);
}
