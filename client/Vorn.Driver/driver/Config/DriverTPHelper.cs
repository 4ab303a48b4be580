using System.Collections;
using Vorn.Plugins.Base;
using Vorn.Plugins.Utils;

namespace Vorn.Plugins.Common;

/// <summary>The paths of a theme park, which is a regional variant of the game, and the driver's translated texts.</summary>
public static class DriverTPHelper
{
    public const string I18NDriverFilePath = "Vorn/Driver/INContent.assetbundle";

    private const string DefaultMapContent = "cn";

    public static string themeParkName = "rir";
    public static string themeParkMapContent = DefaultMapContent;

    private static Dictionary<string, string?>? _i18nContent;

    public static string GetTPPath(string path) => GetTPPath(path, themeParkName);

    public static string GetTPPath(string path, string themePark) => $"VornThemePark/{themePark}/{path}";

    public static string GetTPMapPath(string path) => GetTPMapPath(path, themeParkMapContent);

    public static string GetTPMapPath(string path, string tpMap) => tpMap == DefaultMapContent ? path : GetTPPath(path, tpMap);

    public static IEnumerator InitI18NContent()
    {
        var path = GetTPMapPath(I18NDriverFilePath);
        BaseLogger.Info("Loading the i18n table {0}", path);
        return SimpleLoader.Load(path, OnI18NDriverFileLoadFinished);
    }

    public static void OnI18NDriverFileLoadFinished(object? obj)
    {
        if (obj is null)
        {
            BaseLogger.Error("INContent文件加载失败，i18nContent将使用初始化的空值");
            return;
        }
        _i18nContent = ConfigJson.Parse<Dictionary<string, string?>>(SimpleLoader.GetBytes(obj));
        if (_i18nContent is null)
            BaseLogger.Error("INContent文件数据获取错误 ({0})， i18nContent将使用初始化的空值", obj.GetType());
        else
            BaseLogger.Info("INContent文件获取成功，i18nContent初始化完毕");
    }

    /// <summary>A key without a text stands for itself.</summary>
    public static string I18NGetContent(string? key) => key is null ? "" : _i18nContent?.GetValueOrDefault(key) ?? key;

    public static void ClearI18NContent() => _i18nContent = null;
}
