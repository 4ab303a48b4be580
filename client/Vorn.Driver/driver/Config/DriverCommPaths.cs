namespace Vorn.Plugins.Common;

/// <summary>The driver's files, relative to the package and to the resource root.</summary>
public static class DriverCommPaths
{
    public const string UrlListFilePath = "UrlList_Android.txt";
    public const string debugConfigFileName = "debugConfig.txt";
    public const string DriverLoadViewFilePath = "Vorn/Driver/UDriverLoadView.assetbundle";
    public const string GameStartDataFilePath = "Vorn/Driver/GameStartData.assetbundle";
    public const string VornJarFilePath = "vorn.jar";

    // These lie under the theme park's folder.
    public const string LocalDriverVerFilePath = "DriverVersion_local.txt";
    public const string ServerDriverVerFilePath = "DriverVersion.txt";
    public const string DriverLoadingBGFilePath = "Vorn/Driver/LoadingBG.assetbundle";
    public const string GameVersionFilePath = "GameVersion.assetbundle";
}
