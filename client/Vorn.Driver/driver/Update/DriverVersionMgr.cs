using System.Globalization;
using System.Text;
using Vorn.Plugins.Base;
using Vorn.Plugins.Common;
using Vorn.Plugins.Utils;
using VersionTable = System.Collections.Generic.OrderedDictionary<string, Vorn.Plugins.UpdateSys.DriverVersionEntry>;

namespace Vorn.Plugins.UpdateSys;

/// <summary>The versions of the driver's files that this device holds, and those that the server offers.</summary>
public sealed class DriverVersionMgr
{
    private static DriverVersionMgr? _instance;

    private VersionTable _localDriverVerDict = [];
    private VersionTable _serverDriverVerDict = [];

    public static DriverVersionMgr Instance => _instance ??= new DriverVersionMgr();

    private static string LocalFile => DriverTPHelper.GetTPPath(DriverCommPaths.LocalDriverVerFilePath);

    public static void Release()
    {
        _instance?.Destroy();
        _instance = null;
    }

    public void Init()
    {
        _localDriverVerDict = LoadVersionsInfoFromFile(LocalFile);
        _serverDriverVerDict = LoadVersionsInfoFromFile(DriverTPHelper.GetTPPath(DriverCommPaths.ServerDriverVerFilePath));
    }

    public void Destroy() => (_localDriverVerDict, _serverDriverVerDict) = ([], []);

    /// <summary>Reads a table from the resource root; a missing file is an empty table, and so is one too large.</summary>
    public VersionTable LoadVersionsInfoFromFile(string filePath)
    {
        var path = $"{FileUtils.resRoot}/{filePath}";
        var isReadable = FileUtils.IsFileExists(path) && TableLimits.IsSmallEnough(path, GameSettings.Current.VersionFileLimit);
        return ParseVersions(isReadable ? FileUtils.ReadTxtFromFile(path) : null);
    }

    /// <summary>Reads the lines of a table, leaving out those too long or malformed.</summary>
    public static VersionTable ParseVersions(string? text)
    {
        var limits = GameSettings.Current;
        var table = new VersionTable();
        foreach (var line in (text ?? "").Replace('\r', ' ').Split('\n')
            .Where(line => !string.IsNullOrWhiteSpace(line) && TableLimits.IsShortEnough(line, limits.VersionLineLimit)))
        {
            if (DriverVersionEntry.StrToDriverVersionEntry(line) is { } entry)
                table[entry.filePath] = entry;
        }
        return table;
    }

    /// <summary>
    /// Takes out of the local table, then off the disk, each download that is not what the table records: one of another
    /// size or MD5, or none while the package holds another version. So the update fetches them again, and the table never
    /// vouches for bytes that are not there. The driver's files are few and small, so reading them all costs a start little.
    /// </summary>
    /// <param name="packagedTable">The text of the packaged table. Without it, a missing download is taken to be fine.</param>
    public void ForgetDamagedFiles(string? packagedTable)
    {
        var packaged = packagedTable is null ? null : ParseVersions(packagedTable);
        var damaged = _localDriverVerDict.Values.Where(entry => !IsThere(entry, packaged))
            .Select(entry => entry.filePath).ToList();
        if (damaged.Count == 0)
            return;
        foreach (var filePath in damaged)
            _localDriverVerDict.Remove(filePath);
        UpdateLocalVersionFile();
        foreach (var filePath in damaged)
            FileUtils.DeleteFile($"{FileUtils.resRoot}/{filePath}");
    }

    public DriverVersionEntry? GetServerVersionEntry(string filePath) =>
        Find(_serverDriverVerDict, filePath, "DriverVersion(server)中不含此文件的版本：{0}");

    public DriverVersionEntry? GetLocalVersionEntry(string filePath) =>
        Find(_localDriverVerDict, filePath, "DriverVersion(local)中不含此文件的版本：{0}");

    public string? GetServerVersion(string filePath) => GetServerVersionEntry(filePath)?.version;

    public string? GetLocalVersion(string filePath) => GetLocalVersionEntry(filePath)?.version;

    public string? GetLocalSvnVersion(string filePath) =>
        GetLocalVersionEntry(filePath)?.svnVersion.ToString(CultureInfo.InvariantCulture);

    public bool IsTheSameVersionWithServer(string filePath, string? fileVersion) =>
        DriverVersionEntry.IsTheSameVersion(fileVersion, GetServerVersion(filePath));

    public bool IsTheSameVersion(DriverVersionEntry? a, DriverVersionEntry? b) =>
        DriverVersionEntry.IsTheSameVersion(a?.version, b?.version);

    public bool IsNeedToUpdate(string filePath) =>
        GetServerVersionEntry(filePath) is { } entry && IsNeedToUpdateWithServerEntry(filePath, entry);

    public bool IsNeedToUpdateWithServerEntry(string filePath, DriverVersionEntry? serverVerEntry) =>
        !IsTheSameVersion(GetLocalVersionEntry(filePath), serverVerEntry);

    public void CollectNeedToUpdateFiles(out List<DriverVersionEntry> list, out long byteSizeTotal)
    {
        list = [.. _serverDriverVerDict.Values.Where(entry => IsNeedToUpdateWithServerEntry(entry.filePath, entry))];
        byteSizeTotal = list.Sum(entry => (long)entry.byteSize);
    }

    /// <summary>Records, on disk too, that the file now has the server's version.</summary>
    public void MarkUpdated(string filePath)
    {
        if (!_serverDriverVerDict.TryGetValue(filePath, out var entry))
            return;
        _localDriverVerDict[filePath] = entry;
        UpdateLocalVersionFile();
    }

    public void UpdateLocalVersionFile() => FileUtils.CreateBinFile(
        $"{FileUtils.resRoot}/{LocalFile}", Encoding.ASCII.GetBytes(GenVersionsContentByDict(_localDriverVerDict)));

    public string GenVersionsContentByDict(VersionTable dict) =>
        string.Join('\n', dict.Values.Select(DriverVersionEntry.DriverVersionEntryToStr));

    private static bool IsThere(DriverVersionEntry entry, VersionTable? packaged)
    {
        var download = new FileInfo($"{FileUtils.resRoot}/{entry.filePath}");
        string? found;
        try
        {
            found = download.Exists
                ? download.Length == entry.byteSize ? FileUtils.GenFileMD5(download.FullName) : $"{download.Length} bytes"
                : packaged?.GetValueOrDefault(entry.filePath)?.version ?? (packaged is null ? entry.version : "nothing");
        }
        catch (IOException e)
        {
            found = e.Message;
        }
        catch (UnauthorizedAccessException e)
        {
            found = e.Message;
        }
        if (DriverVersionEntry.IsTheSameVersion(found, entry.version))
            return true;
        BaseLogger.Warning(
            "{0} is recorded as {1} of {2} bytes, but the {3} has {4}: it is fetched again.", entry.filePath, entry.version,
            entry.byteSize, download.Exists ? "download" : "package", found);
        return false;
    }

    private static DriverVersionEntry? Find(VersionTable table, string filePath, string warning)
    {
        if (!table.TryGetValue(filePath, out var entry))
            BaseLogger.Warning(warning, filePath);
        return entry;
    }
}
