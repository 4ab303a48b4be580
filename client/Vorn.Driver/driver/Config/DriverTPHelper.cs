using System.Collections;

namespace Vorn.Plugins.Common;

/// <summary>The paths of a theme park, which is a regional variant of the game, and the driver's translated texts.</summary>
public static class DriverTPHelper
{
    public const string I18NDriverFilePath = "Vorn/Driver/INContent.assetbundle";

    private const string DefaultMapContent = "cn";

    public static string themeParkName = "rir";
    public static string themeParkMapContent = DefaultMapContent;

    private static readonly I18NTable _i18nContent = new();

    public static string GetTPPath(string path) => GetTPPath(path, themeParkName);

    public static string GetTPPath(string path, string themePark) => $"VornThemePark/{themePark}/{path}";

    public static string GetTPMapPath(string path) => GetTPMapPath(path, themeParkMapContent);

    public static string GetTPMapPath(string path, string tpMap) => tpMap == DefaultMapContent ? path : GetTPPath(path, tpMap);

    public static IEnumerator InitI18NContent() => _i18nContent.Load(GetTPMapPath(I18NDriverFilePath));

    public static void OnI18NDriverFileLoadFinished(object? obj) => _i18nContent.Read(obj);

    /// <summary>A key without a text stands for itself.</summary>
    public static string I18NGetContent(string? key) => _i18nContent[key];

    public static void ClearI18NContent() => _i18nContent.Clear();
}
