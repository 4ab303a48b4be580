namespace Vorn.VornEngine.Game;

/// <summary>The model loader's settings, which the scripts may change at any time, and its two running counts.</summary>
public static class DuckDefine
{
    public const int ResType_Normal = 1;

    /// <summary>Loaded and served ahead of ordinary resources.</summary>
    public const int ResType_UI = 2;

    /// <summary>Its clones are never parked, and it is let go with its last user.</summary>
    public const int ResType_NoCache = 3;

    /// <summary>Loaded and served ahead of ordinary resources.</summary>
    public const int ResType_UIModel = 4;

    /// <summary>How many empty objects are kept ready.</summary>
    public const int emptyCount = 20;

    /// <summary>The number of dictionaries, which take turns frame by frame.</summary>
    public const int loopCount = 2;

    /// <summary>The most loads in flight.</summary>
    public const int loadNum = 100;

    /// <summary>A material's copy is kept as a spare unless there are more than this already.</summary>
    public const int matCache = 5;

    /// <summary>The name of the objects whose renderers wear a part's material.</summary>
    public static string BodyName = "body";

    public static bool Flash = true;
    public static string FlashShaderName = "Tazu/Character/Monster/MonsterSelfLightingVertex";
    public static string FlashName = "_SpecIntensity";

    /// <summary>The clones parked, over all resources.</summary>
    public static int cacheCount;

    public static int cacheMaxLimit = 100;

    /// <summary>The loads in flight.</summary>
    public static int loadCount;

    /// <summary>Clones go only to clients this near to the camera's caster.</summary>
    public static float loadDis = 20;

    /// <summary>The length of a demand period. A dictionary counts only its own frames, so it lasts twice as long.</summary>
    public static float unLoadTime = 1;

    /// <summary>How many of a skill effect's numbered children stay active.</summary>
    public static int effectLayer = 2;

    /// <summary>A new clone goes to the newest request in range; when false, to the nearest.</summary>
    public static bool minLoad = true;

    /// <summary>The entries in use of <see cref="Rc_NumArr"/> and <see cref="Rc_CountArr"/>.</summary>
    public static int Rc_Len = 1;

    /// <summary>Thresholds on <see cref="cacheCount"/>. The first that is reached chooses the recycle interval.</summary>
    public static int[] Rc_NumArr = [-1];

    /// <summary>For each threshold, the walks that pass between two that recycle.</summary>
    public static int[] Rc_CountArr = [1];

    /// <summary>The most new clones in a frame.</summary>
    public static int needNewCount = 1;
}
