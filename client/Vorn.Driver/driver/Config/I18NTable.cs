using System.Collections;
using Vorn.Plugins.Base;
using Vorn.Plugins.Utils;

namespace Vorn.Plugins.Common;

/// <summary>Translated texts by key. Each layer reads its own, since the driver may update the file in between.</summary>
internal sealed class I18NTable
{
    private Dictionary<string, string?>? _texts;

    public string this[string? key] => key is null ? "" : _texts?.GetValueOrDefault(key) ?? key;

    public IEnumerator Load(string path)
    {
        BaseLogger.Info("Loading the i18n table {0}", path);
        return SimpleLoader.Load(path, Read);
    }

    public void Read(object? obj)
    {
        if (obj is null)
        {
            BaseLogger.Error("INContent文件加载失败，i18nContent将使用初始化的空值");
            return;
        }
        // A file without a table leaves the one read before, so that a bad update of it cannot blank every text.
        if (ConfigJson.Parse<Dictionary<string, string?>>(SimpleLoader.GetBytes(obj)) is not { } texts)
        {
            BaseLogger.Error("INContent文件数据获取错误 ({0})， i18nContent将使用初始化的空值", obj.GetType());
            return;
        }
        _texts = texts;
        BaseLogger.Info("INContent文件获取成功，i18nContent初始化完毕");
    }

    public void Clear() => _texts = null;
}
