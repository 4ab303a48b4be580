using System.Collections;
using Vorn.Plugins.Common;

namespace Vorn.VornEngine.Base;

/// <summary>
/// The paths of the theme park, which is a regional variant of the game, and the game layer's translated texts.
/// </summary>
public static class GameTPHelper
{
    public const string I18NDriverFilePath = DriverTPHelper.I18NDriverFilePath;

    public static string themeParkName = "rir";
    public static string themeParkMapContent = "cn";

    private static readonly I18NTable _i18nContent = new();

    /// <summary>Reads "themePark='..'" and "themeParkMap='..'" from the URL list's custom content.</summary>
    public static void InitTP(string? versionCC)
    {
        themeParkName = ExtractTPInfo(versionCC, "themePark='", "'") ?? themeParkName;
        themeParkMapContent = ExtractTPInfo(versionCC, "themeParkMap='", "'") ?? themeParkMapContent;
    }

    /// <summary>The text between the two; none when it is empty or either is missing.</summary>
    public static string? ExtractTPInfo(string? versionCC, string ePrefix, string eSuffix) =>
        versionCC?.Split(ePrefix, 2) is [_, var rest] && rest.Split(eSuffix, 2) is [{ Length: > 0 } value, _] ? value : null;

    public static string GetTPPath(string path) => DriverTPHelper.GetTPPath(path, themeParkName);

    /// <summary>The path of a resource's localised copy.</summary>
    public static string GetTPMapPath(string path) => GetTPMapPath(path, themeParkMapContent);

    public static string GetTPMapPath(string path, string tpMap) => DriverTPHelper.GetTPMapPath(path, tpMap);

    public static IEnumerator InitI18NContent() => _i18nContent.Load(GetTPMapPath(I18NDriverFilePath));

    public static void OnI18NDriverFileLoadFinished(object? obj) => _i18nContent.Read(obj);

    /// <summary>A key without a text stands for itself.</summary>
    public static string I18NGetContent(string? key) => _i18nContent[key];

    public static void ClearI18NContent() => _i18nContent.Clear();
}
