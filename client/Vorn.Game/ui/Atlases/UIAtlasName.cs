using Vorn.VornEngine.Base;

namespace Vorn.VornEngine.UI;

/// <summary>The atlases that the scripts choose: those loaded at the start, and those that some widgets fall back on.</summary>
public static class UIAtlasName
{
    public static bool LoadUIAtlasNameFinished;
    public static bool LoadUIAtlasNameWaiting;

    /// <summary>Preloaded atlases whose bundles stay open, because other bundles refer to their sprites.</summary>
    public static List<string>? UMainDependAtlas;

    /// <summary>Preloaded atlases whose bundles are closed once the sprites are taken.</summary>
    public static List<string>? UMainUnDependAtlas;

    public static string? HeadTextureHeadAtlas;
    public static string? HeadTextureDefaultAtlas;
    public static string? HeadTextureDefaultSprite;
    public static string? GlobalCommonAtlas;
    public static string? UIImageAnimationFaceAtlasName;
    public static string? LoadHeadMgrMaskPath;

    public static void SetUMainDependAtlas(string? atlasNames) => UMainDependAtlas = Split(atlasNames);

    public static void SetUMainUnDependAtlas(string? atlasNames) => UMainUnDependAtlas = Split(atlasNames);

    public static string[] GetUMainDependAtlas() => [.. UMainDependAtlas ?? []];

    public static string[] GetUMainUnDependAtlas() => [.. UMainUnDependAtlas ?? []];

    public static void ClearUMainInitAtlas() => UMainDependAtlas = UMainUnDependAtlas = null;

    /// <summary>The atlas of the portraits, then the atlas and the sprite of the default portrait, separated by commas.</summary>
    public static void SetHeadTextureAtlas(string atlasNames)
    {
        if (Split(atlasNames) is [var heads, var defaultAtlas, var defaultSprite, ..])
            (HeadTextureHeadAtlas, HeadTextureDefaultAtlas, HeadTextureDefaultSprite) = (heads, defaultAtlas, defaultSprite);
        else
            VLogger.Error("SetHeadTextureAtlas needs three names, not \"{0}\"", atlasNames);
    }

    public static void SetGlobalCommonAtlas(string? atlasName) => GlobalCommonAtlas = atlasName;

    public static void SetUIImageAnimationFaceAtlasName(string? atlasName) => UIImageAnimationFaceAtlasName = atlasName;

    public static void SetLoadHeadMgrMaskPath(string? maskPath) => LoadHeadMgrMaskPath = maskPath;

    private static List<string> Split(string? names) => string.IsNullOrEmpty(names) ? [] : [.. names.Split(',')];
}
