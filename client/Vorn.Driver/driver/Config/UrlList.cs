using System.Globalization;
using System.Text.Json.Serialization;
using Vorn.Plugins.Base;
using Vorn.Plugins.Utils;

namespace Vorn.Plugins.Common;

/// <summary>The addresses of the content servers. Choosing a domain or switching the line rewrites them in place.</summary>
public sealed class UrlList
{
    private const string DefaultVersionName = "2.1.7";
    private const string DefaultPointer = "public";

    public string kwbThemePark = "";

    /// <summary>"host|candidate|candidate...": the host is replaced by one of the candidates.</summary>
    public string randomUrl = "";

    public string baseUrl = "";
    public string configFileUrl = "";

    /// <summary>Where single files are. {1} takes the version pointer, and each download puts its version text in {0}.</summary>
    public string updateUrl = "";

    /// <summary>Where update packages are, with the placeholders of <see cref="updateUrl"/>.</summary>
    public string updatePacakgeUrl = "";

    public string versionCustomContent = "";

    /// <summary>The mark of the installed package. When it changes, everything downloaded is thrown away.</summary>
    public string gameReleaseVersion = "";

    /// <summary>"main host|backup host".</summary>
    public string useBackup = "";

    public string isShowLog = "0";

    private string _updateUrlRaw = "";
    private string _updatePacakgeUrlRaw = "";
    private bool _isFirstLoadConfig = true;

    // The line that the raw templates were taken on: the first configuration may come after a switch.
    private bool _isRawOnBackup;

    /// <summary>
    /// Whether the addresses point at the backup line. It is the one record of the line in force, which every layer's
    /// downloads read and change, so that the game layer goes on from the line on which the driver ended.
    /// </summary>
    [JsonIgnore]
    public bool isInBackupStatus { get; private set; }

    /// <summary>Whether <see cref="useBackup"/> names two hosts, so that the line can switch.</summary>
    internal bool HasBackupPair => useBackup?.Split('|') is [{ Length: > 0 }, { Length: > 0 }];

    /// <summary>Spreads the players over the domains of <see cref="randomUrl"/>.</summary>
    public void InitCdnDomainName()
    {
        if (string.IsNullOrEmpty(randomUrl))
            return;
        var parts = randomUrl.Split('|');
        if (parts.Length < 2 || parts[0].Length == 0)
        {
            BaseLogger.Error(
                "[InitCdnDomainName]随机域名替换不成功，配置不正确，需要多个域名以 '|' 分隔，第一个需要替换的域名, 后面是随机域名，randomUrl = {0}",
                randomUrl);
            return;
        }

        var (host, chosen) = (parts[0], parts[Random.Shared.Next(1, parts.Length)]);
        ReplaceHost(host, chosen);
        if (useBackup.Length > 0 && !useBackup.Contains(host, StringComparison.Ordinal))
        {
            BaseLogger.Error(
                "[InitCdnDomainName]备用域名替换不成功，可能存在问题，请检查UrlList.txt! randomUrl = {0}，useBackup = {1}, "
                + "randomUrl第一个域名无法替换useBackup中域名。", randomUrl, useBackup);
        }
        useBackup = useBackup.Replace(host, chosen, StringComparison.Ordinal);
        BaseLogger.Info(
            "[InitCdnDomainName]域名替换完成：{0} -> {1},\n baseUrl = {2},\n configFileUrl = {3},\n updateUrl = {4},\n "
            + "updatePacakgeUrl = {5},\n useBackup = {6}",
            host, chosen, baseUrl, configFileUrl, updateUrl, updatePacakgeUrl, useBackup);
    }

    /// <summary>Puts this app version's pointer, from the lines "version pointer", into the update addresses.</summary>
    public void LoadConfig(string? configContent)
    {
        if (_isFirstLoadConfig)
            (_updateUrlRaw, _updatePacakgeUrlRaw, _isRawOnBackup, _isFirstLoadConfig) =
                (updateUrl, updatePacakgeUrl, isInBackupStatus, false);

        var pointers = ParsePointers(configContent ?? "");
        var version = NativeHost.Call("getVersionName") is { Length: > 0 } name ? name : DefaultVersionName;
        if (!pointers.TryGetValue(version, out var pointer))
        {
            pointer = DefaultPointer;
            BaseLogger.Info("config中没有【{0}】版本的记录，使用默认指向：{1}", version, pointer);
        }

        try
        {
            updateUrl = string.Format(CultureInfo.InvariantCulture, _updateUrlRaw, "{0}", pointer);
            updatePacakgeUrl = string.Format(CultureInfo.InvariantCulture, _updatePacakgeUrlRaw, "{0}", pointer);
            isInBackupStatus = _isRawOnBackup;
        }
        catch (FormatException e)
        {
            BaseLogger.Error("由配置更新 Url 失败: {0}", e.Message);
        }
    }

    public void SetBackupState() => SwitchLine(toBackup: true);

    public void SetMainState() => SwitchLine(toBackup: false);

    private static Dictionary<string, string> ParsePointers(string content)
    {
        var pointers = new Dictionary<string, string>();
        foreach (var line in content.Split('\n').Select(line => line.TrimEnd('\r')).Where(line => line.Length > 0))
        {
            if (line.Split(' ') is [var version, var pointer])
                pointers[version] = pointer;
            else
                BaseLogger.Error("非法的UrlList配置条目：{0}", line);
        }
        return pointers;
    }

    /// <summary>A pair that cannot be used changes neither the addresses nor the record of the line.</summary>
    private void SwitchLine(bool toBackup)
    {
        if (useBackup?.Split('|') is not [{ Length: > 0 } main, { Length: > 0 } backup])
        {
            BaseLogger.Warning("设置更新源失败 useBackup={0}", useBackup);
            return;
        }
        if (toBackup)
            ReplaceHost(main, backup);
        else
            ReplaceHost(backup, main);
        isInBackupStatus = toBackup;
    }

    private void ReplaceHost(string from, string to)
    {
        baseUrl = baseUrl.Replace(from, to, StringComparison.Ordinal);
        configFileUrl = configFileUrl.Replace(from, to, StringComparison.Ordinal);
        updateUrl = updateUrl.Replace(from, to, StringComparison.Ordinal);
        updatePacakgeUrl = updatePacakgeUrl.Replace(from, to, StringComparison.Ordinal);
    }
}
