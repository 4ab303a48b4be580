using System.Globalization;
using Vorn.Plugins.Common;
using Vorn.Plugins.Utils;

namespace Vorn.VornEngine.Base;

/// <summary>
/// The version tables: local is what is on this device, load is what should be, and server is what the bundle loaders go by.
/// Every mark rewrites the local file, so an interrupted update goes on with what is still missing.
/// </summary>
public sealed class GameVersionMgr
{
    public const string DlcVersionKey = "dlcVersion";

    private static GameVersionMgr? _instance;

    private VersionTable _local = new();
    private VersionTable _load = new();
    private Dictionary<string, GameResVerEntry> _serverResVerDict = [];
    private bool _hasLocal;

    public static GameVersionMgr Instance => _instance ??= new GameVersionMgr();

    public static string LocalFilePath =>
        PathHelper.GetPDResPath(GameTPHelper.GetTPPath(GameCommPaths.GameVersionFilePath_local));

    /// <summary>The number of the highest DLC pack that is installed; 0 for none.</summary>
    public int InstalledDlc =>
        int.TryParse(GetLocalConfigValue(DlcVersionKey), CultureInfo.InvariantCulture, out var dlc) ? dlc : 0;

    public static void Release()
    {
        _instance?.Init();
        _instance?._hasLocal = false;
        _instance = null;
    }

    public void Init() => (_local, _load, _serverResVerDict, _hasLocal) = (new VersionTable(), new VersionTable(), [], true);

    public void InitLocalVersion(string? content) => (_local, _hasLocal) = (new VersionTable(content), true);

    public void InitLoadVersion(string? content) => _load = new VersionTable(content);

    /// <summary>Lets the loaders go by the load table.</summary>
    public void MarkLoadDone() => _serverResVerDict = _load.Resources;

    public bool RemoveLoadVerDict(string? key) => key is not null && _load.Resources.Remove(key);

    public GameVersionEntry? GetLoadVersionEntry(string filePath) => Find(_load, filePath, "GameVersion(load)中找不到此文件的版本信息：{0}");

    public GameVersionEntry? GetLocalVersionEntry(string filePath) =>
        Find(_local, filePath, "GameVersion(local)中找不到此文件的版本信息：{0}");

    public GameResVerEntry? GetLocalResVerEntry(string filePath) => _local.Resources.GetValueOrDefault(filePath);

    public string? GetLoadVersion(string filePath) => GetLoadVersionEntry(filePath)?.version;

    public string? GetLocalConfigValue(string key) => _local.Config.GetValue(key);

    public string? GetLoadConfigValue(string key) => _load.Config.GetValue(key);

    public bool IsTheSameVersionWithLoad(string filePath, object? fileVersion) =>
        GetLoadVersionEntry(filePath)?.IsTheSameVersion(fileVersion) == true;

    public bool IsNeedToUpdate(string filePath) =>
        GetLoadVersionEntry(filePath) is { } wanted && GetLocalVersionEntry(filePath)?.IsTheSameVersion(wanted.version) != true;

    /// <summary>
    /// A file once fetched is kept current. Of the others, those that wait for their first use are left to the loaders.
    /// </summary>
    public bool IsNeedToUpdate(string filePath, GameResVerEntry loadVerEntry, int dlc)
    {
        if (GetLocalResVerEntry(filePath) is { } local)
            return !local.IsTheSameVersion(loadVerEntry.version);
        var pack = loadVerEntry.resType / GameResVerEntry.TypesPerDlc;
        return loadVerEntry.resType == GameResVerEntry.RT_NECESSARY || (pack > 0 && dlc >= pack);
    }

    public void CollectNeedToUpdateGameReses(out List<GameResVerEntry> list, out long byteSizeTotal, int dlc = 0)
    {
        list = [.. _load.Resources.Values.Where(entry => IsNeedToUpdate(entry.filePath, entry, dlc))];
        byteSizeTotal = list.Sum(entry => (long)entry.byteSize);
    }

    /// <summary>
    /// Lists the packages for this installation that are still to be applied. The total counts the applied ones too.
    /// </summary>
    public void CollectUpdatePkgs(out List<GameUpdatePkgVerEntry> pkgList, out long pkgListSize, out long totalSize)
    {
        var mark = GameUpdatePkgVerEntry.MarkOf(_local.Major?.version, InstalledDlc);
        List<GameUpdatePkgVerEntry> fitting = _local.Major is null || _load.Major is null
            ? []
            : [.. _load.Packages.Values.Where(package => package.filePath.Contains(mark, StringComparison.Ordinal))];
        pkgList = fitting.FindAll(
            package => _local.Packages.GetValueOrDefault(package.filePath)?.IsTheSameVersion(package.version) != true);
        pkgListSize = pkgList.Sum(package => (long)package.byteSize);
        totalSize = fitting.Sum(package => (long)package.byteSize);
    }

    public void MarkUpdated(string filePath)
    {
        if (GetLoadVersionEntry(filePath) is GameResVerEntry entry)
            UpdateResVersByList([entry]);
    }

    public void MarkPkgUpdated(string pkgFilePath)
    {
        if (!_load.Packages.TryGetValue(pkgFilePath, out var package))
        {
            VLogger.Warning("服务器GameVersion中没有此更新包的版本信息：{0}", pkgFilePath);
            return;
        }
        _local.Packages[pkgFilePath] = package;
        UpdateLocalVersionFile();
    }

    public void MarkConfig(string key, string value)
    {
        if (!_hasLocal)
            return;
        _local.Config.SetValue(key, value);
        UpdateLocalVersionFile();
    }

    /// <summary>Reads an update package's listing.</summary>
    public List<GameResVerEntry> GenResVerDictByStr(string? str) =>
    [
        .. GameVersionEntryUtils.SplitLines(str, GameSettings.Current)
            .Select(GameResVerEntry.CreateFromStr).OfType<GameResVerEntry>(),
    ];

    public void UpdateResVersByList(List<GameResVerEntry> list)
    {
        foreach (var entry in list)
            _local.Resources[entry.filePath] = entry;
        UpdateLocalVersionFile();
    }

    public void UpdateResVersByStr(string? str) => UpdateResVersByList(GenResVerDictByStr(str));

    /// <summary>
    /// Takes files out of the local table in one write, and leaves them on the disk: they are about to be replaced, and
    /// the table must not vouch for the old bytes once the first new ones are written.
    /// </summary>
    public void ForgetResVers(IEnumerable<string> filePaths)
    {
        var removed = false;
        foreach (var filePath in filePaths)
            removed |= _local.Resources.Remove(filePath);
        if (removed)
            UpdateLocalVersionFile();
    }

    /// <summary>
    /// Takes out of the local table each file whose bytes are plainly not there: a download of another size than the one
    /// recorded, or no download of a version that the package does not hold. So the update fetches them again. It reads
    /// no file's content, and takes a moment even for many files; a download that is altered but whole is found by the
    /// checks of the bundle when it is loaded.
    /// </summary>
    /// <param name="packagedTable">
    /// The text of the version table that came with the package. Without it, only the downloads are looked at.
    /// </param>
    public void ForgetMissingFiles(string? packagedTable)
    {
        var packaged = packagedTable is null ? null : new VersionTable(packagedTable).Resources;
        var missing = new List<string>();
        foreach (var entry in _local.Resources.Values)
        {
            var download = new FileInfo(PathHelper.GetPDResPath(entry.filePath));
            if (!IsThere(entry, download, packaged))
            {
                VLogger.Warning(
                    "{0} is recorded with {1} bytes, but the disk has {2}: it is fetched again.", entry.filePath,
                    entry.byteSize, download.Exists ? download.Length : "none");
                missing.Add(entry.filePath);
            }
        }
        if (missing.Count > 0)
            Forget(missing);
    }

    /// <summary>
    /// Takes a file that is damaged out of the local table, then off the disk, so that the update fetches it again. The
    /// packaged copy, if there is one, serves until then.
    /// </summary>
    public void ForgetFile(string filePath) => Forget([filePath]);

    /// <summary>Takes the load table's major version, and forgets the packages, which were for the former one.</summary>
    public void UpdateMajorVersion()
    {
        if (_load.Major is not null && _local.Major?.IsTheSameVersion(_load.Major.version) == true)
            return;
        _local.Major = _load.Major;
        _local.Packages.Clear();
        UpdateLocalVersionFile();
    }

    public void UpdateLocalVersionFile() => FileUtils.CreateTxtFile(LocalFilePath, _local.ToString());

    public string GetServerResVersion(string filePath) => ServerEntry(filePath)?.version ?? "";

    public int GetServerResVer(string filePath) => ServerEntry(filePath)?.svnVersion ?? -1;

    public int GetServerResType(string filePath) => ServerEntry(filePath)?.resType ?? GameResVerEntry.RT_NULL;

    public int GetServerResByte(string filePath) => ServerEntry(filePath)?.byteSize ?? -1;

    public bool GetServerResVT(string filePath, out string version, out int type) =>
        GetServerResVVT(filePath, out version, out _, out type);

    public bool GetServerResVVT(string filePath, out string version, out int ver, out int type)
    {
        type = GetServerResType(filePath);
        return Describe(ServerEntry(filePath), out version, out ver);
    }

    public bool GetLocalResV(string filePath, out string version) => GetLocalResVV(filePath, out version, out _);

    public bool GetLocalResVV(string filePath, out string version, out int ver) =>
        Describe(GetLocalResVerEntry(filePath), out version, out ver);

    private static bool IsThere(GameResVerEntry entry, FileInfo download, Dictionary<string, GameResVerEntry>? packaged) =>
        download.Exists
            ? download.Length == entry.byteSize
            : packaged is null || packaged.GetValueOrDefault(entry.filePath)?.IsTheSameVersion(entry.version) == true;

    /// <summary>The table goes first, so that it never vouches for a file that is being deleted.</summary>
    private void Forget(List<string> filePaths)
    {
        foreach (var filePath in filePaths)
            _local.Resources.Remove(filePath);
        UpdateLocalVersionFile();
        foreach (var filePath in filePaths)
            FileUtils.DeleteFile(PathHelper.GetPDResPath(filePath));
    }

    private static bool Describe(GameResVerEntry? entry, out string version, out int ver)
    {
        (version, ver) = (entry?.version ?? "", entry?.svnVersion ?? -1);
        return entry is not null;
    }

    private static GameVersionEntry? Find(VersionTable table, string filePath, string whenMissing)
    {
        var entry = table.Find(filePath);
        if (entry is null)
            VLogger.Info(whenMissing, filePath);
        return entry;
    }

    private GameResVerEntry? ServerEntry(string filePath) => _serverResVerDict.GetValueOrDefault(filePath);
}
