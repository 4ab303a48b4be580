using System.Collections;

namespace Vorn.VornEngine.Base;

/// <summary>How a resource path becomes a file name, a local path and an address.</summary>
public static class ResManagerConfig
{
    public const string routineHostName = "ResManager";
    public const string pathSlash = "/";

    private const string _assetbundleExtName = ".assetbundle";

    private static string _urlPrefix = "";

    public static void SetUrlPrefix(string u) => _urlPrefix = u;

    public static string GetFilePath(string resPath) => resPath + _assetbundleExtName;

    /// <summary>The downloaded copy when there is one, else the packaged copy.</summary>
    public static string GetRealPath(string resPath) => PathHelper.GetWWWResPath(GetFilePath(resPath));

    /// <summary>A template whose {0} takes the file's version.</summary>
    public static string GetRealUrlPath(string resPath) => _urlPrefix + GetFilePath(resPath);

    internal static Routine StartRoutine(IEnumerator routine) =>
        CoroutineHelper.Instance.StartCoroutine(routineHostName, routine);
}
