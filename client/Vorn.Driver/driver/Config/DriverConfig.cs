namespace Vorn.Plugins.Common;

/// <summary>What the driver has found out about this start. It outlives the driver; the game and its scripts read it.</summary>
public static class DriverConfig
{
    public static int defaultFrame = 30;
    public static int lowFrame = 10;
    public static int GameResolutionWidth = 750;
    public static int GameResolutionHeight = 1334;

    /// <summary>The packaged URL list file, held until the release check has stored a copy.</summary>
    public static byte[]? urlListContent;

    /// <summary>Set by one of the driver's first steps, and never null after it.</summary>
    public static UrlList urlList = null!;

    public static bool isCheckUpdate;
    public static DebugConfig debugConfig = new();

    public static string roleDevice = "";
    public static string roleId = "";
    public static string roleLevel = "";
    public static string roleVip = "";
    public static string configFileUrl_cache = "";
}
