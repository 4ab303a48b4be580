using System.Runtime.InteropServices;

namespace Vorn.VornEngine.Game;

/// <summary>
/// What kind of build this is, for the scripts. The desktop host stands in for a phone, so the target stays Android.
/// </summary>
public static class GameDefine
{
    public static bool CS_CHAOSCODE_ON;

    /// <summary>Set while the game layer starts.</summary>
    public static string GAME_VERSION { get; set; } = "undefine";

    public static string RUNTIME_VERSION { get; } =
        RuntimeInformation.FrameworkDescription is { Length: > 0 } name ? name : "unknow";

    public static bool KORVA_X64MODE => Environment.Is64BitProcess;

    public static bool LOAD_ASSETBUNDLE => true;
    public static bool MUTEX_LOCK => false;
    public static bool MYDUCK => false;

    public static bool GAME_PUBLISH => true;
    public static bool GAME_PUBLISH_NOTSHOWDEBUG => false;
    public static bool GAME_DEV_PUBLISH => false;
    public static bool GAME_BETA_PUBLISH => false;
    public static bool GAME_TEST_PUBLISH => false;
    public static bool GAME_TEST_PUBLISH_QD => false;
    public static bool GAME_TEST_PUBLISH_2 => false;
    public static bool GAME_TEST_PUBLISH_ZV => false;
    public static bool GAME_STABLE_PUBLISH => false;

    public static bool KORVA_5 => false;
    public static bool KORVA_2017 => false;
    public static bool KORVA_2018 => true;
    public static bool KORVA_EDITOR => false;
    public static bool KORVA_IPHONE => false;
    public static bool KORVA_IOS => false;
    public static bool KORVA_ANDROID => true;
    public static bool KORVA_STANDALONE => false;
}
