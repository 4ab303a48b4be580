using System.Globalization;

namespace Vorn.VornEngine.Base;

/// <summary>The fixed names of the game layer's files. A file path ends in its extension; a resource path does not.</summary>
public static class GameCommPaths
{
    // These lie in the theme park's folder.
    public const string GameVersionFilePath = "GameVersion.assetbundle";
    public const string GameVersionFilePath_localAb = "GameVersion_local.assetbundle";
    public const string GameVersionPkgFilePath = "GameVersion_{0}.assetbundle";
    public const string GameVersionFilePath_local = "GameVersion_local.txt";
    public const string ExtraVersionFilePath = "ExtraVersion.assetbundle";
    public const string ExtraVersionFilePath_local = "ExtraVersion_local.txt";
    public const string ABDepListFileResPath = "assetbundleDepList";

    public const string FontFilePath = "Vorn/Font/FZY4JW.assetbundle";
    public const string FirstLoadViewFilePath = "Vorn/UI/Module/FirstLoad/UFirstLoadView.assetbundle";
    public const string LuaListFilePath = "Vorn/Lua/lua.assetbundle";
    public const string LuaListFileXPath = "Vorn/Lua/luax.assetbundle";

    public const string FontFileResPath = "Vorn/Font/FZY4JW";
    public const string FirstLoadViewFileResPath = "Vorn/UI/Module/FirstLoad/UFirstLoadView";
    public const string ShaderListFileResPath = "Vorn/Shader/ShaderList";
    public const string CameraProfileResPath = "Vorn/PostProcessing/CameraProfileFileList";
    public const string PostProcessResourcesResPath = "Vorn/PostProcessing/PostProcessResourcesAssetList";
    public const string LoadingTipsDataFileResPath = "Vorn/Xml/SysLoading_tips";

    public const string LuaListPrePath = "Vorn/Lua/";
    public const string LuaListFileResPath = "Vorn/Lua/lua";
    public const string LuaListFileXResPath = "Vorn/Lua/luax";
    public const string LuaFilePrePath = "/Resources/Vorn/Lua/";

    public const string PBListPrePath = "Vorn/PB/";
    public const string PBListFileResPath = "Vorn/PB/pb";
    public const string PBFilePrePath = "/Resources/Vorn/PB/";

    // The asset whose presence says that a bundle's scripts, or descriptors, are scrambled.
    public const string LuaDEFileKey = "de";
    public const string PBDEFileKey = "de";

    /// <summary>The game version file that goes with a DLC pack; 0 is the game without any.</summary>
    public static string VersionFileOf(int dlc) => dlc == 0 ? GameVersionFilePath : PackVersionFileOf(dlc);

    /// <summary>The version file of a DLC pack, by the pack's own name even for 0.</summary>
    public static string PackVersionFileOf(int dlc) =>
        GameVersionPkgFilePath.Replace("{0}", dlc.ToString(CultureInfo.InvariantCulture));
}
