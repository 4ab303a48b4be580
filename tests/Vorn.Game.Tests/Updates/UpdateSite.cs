using System.IO.Compression;
using System.Text;
using Vorn.Plugins.Common;
using Vorn.Plugins.Utils;
using Vorn.VornEngine.Base;

namespace Vorn.Game.Tests.Updates;

/// <summary>
/// A content server whose files are the load table, and a client whose local table is of the major version before.
/// </summary>
internal sealed class UpdateSite : IDisposable
{
    public const string Package = "updatePackage_1_0_2.zip";
    public const string ListingName = "updatePackage_1_0_2.txt";

    private readonly TestClient _client;
    private readonly StringBuilder _table = new("#version,2,0,0\n");

    public UpdateSite(TestClient client)
    {
        _client = client;
        DriverConfig.urlList = new UrlList { updateUrl = Server.Url, updatePacakgeUrl = Server.Url };
        GameUpdater.simLogRespond = (code, _) => Reports.Add(code);
        Tables.InitLocalVersion("#version,1,0,0");
        Tables.UpdateLocalVersionFile();
    }

    public static GameVersionMgr Tables => GameVersionMgr.Instance;

    public TestServer Server { get; } = new();

    /// <summary>The codes sent to telemetry.</summary>
    public List<int> Reports { get; } = [];

    /// <summary>The paths of the files and packages in the local table on disk.</summary>
    public static string[] Recorded()
    {
        GameVersionEntryUtils.LoadVersionsInfoFromStr(
            File.ReadAllText(GameVersionMgr.LocalFilePath), out _, out var files, out var packages, out _);
        return [.. files.Keys, .. packages.Keys];
    }

    public static byte[] Content(string path, int size)
    {
        var bytes = new byte[size];
        new Random(path.Sum(letter => letter)).NextBytes(bytes);
        return bytes;
    }

    /// <summary>Serves a file, and gives its line.</summary>
    public string Publish(string path, int size = 100, int type = GameResVerEntry.RT_NECESSARY)
    {
        var bytes = Content(path, size);
        Server.Serve(path, bytes);
        return AddLine($"{path},{MD5Hash.Get(bytes)},{size},1,{type}");
    }

    /// <summary>Serves the files singly and in <see cref="Package"/>.</summary>
    public void PublishPackage(string[] paths, bool withListing = true, Func<byte[], byte[]>? damage = null)
    {
        var entries = paths.Select(path => new Entry(path, Content(path, 100))).ToList();
        var listing = string.Join('\n', paths.Select(path => Publish(path)));
        PublishArchive(withListing ? listing : null, [.. entries], damage);
    }

    /// <summary>Serves <see cref="Package"/> with these entries and, unless it is null, this listing.</summary>
    public void PublishArchive(string? listing, Entry[] entries, Func<byte[], byte[]>? damage = null)
    {
        var archive = new MemoryStream();
        using (var zip = new ZipArchive(archive, ZipArchiveMode.Create))
        {
            var all = listing is null ? entries : [.. entries, new Entry(ListingName, Encoding.UTF8.GetBytes(listing))];
            foreach (var (name, content, isLink) in all)
            {
                var entry = zip.CreateEntry(name);
                if (isLink)
                    entry.ExternalAttributes = unchecked((int)0xA1FF_0000);
                using var stream = entry.Open();
                stream.Write(content);
            }
        }
        var bytes = damage?.Invoke(archive.ToArray()) ?? archive.ToArray();
        Server.Serve(Package, bytes);
        AddLine($"#{Package},{MD5Hash.Get(bytes)},{bytes.Length},0");
    }

    public string AddLine(string line)
    {
        Tables.InitLoadVersion(_table.Append(line).Append('\n').ToString());
        return line;
    }

    /// <summary>Puts the table as it is now where the driver would have: as the version file of a DLC pack.</summary>
    public void PublishDlc(int dlc) => _client.Disk.Write(
        "res/" + GameTPHelper.GetTPPath(GameCommPaths.VersionFileOf(dlc)), TestBundles.OfText("GameVersion", _table.ToString()));

    /// <summary>
    /// Runs frames, and skips each pause that follows a failed try in one step as it begins. A clock that ran fast until the
    /// next line came would also run the next try's own deadlines fast, and a busy machine would miss them.
    /// </summary>
    public void RunUntil(Func<bool> condition)
    {
        var seen = _client.Logs.Count;
        _client.RunUntil(() =>
        {
            var logs = _client.Logs;
            for (; seen < logs.Count; seen++)
                _client.Clock.Advance(PauseAfter(logs[seen].Message));
            return condition();
        });
    }

    public void Dispose() => Server.Dispose();

    /// <summary>The threaded downloader waits 2 s before it asks again, the coroutine one half a second.</summary>
    private static double PauseAfter(string message) =>
        message.Contains("op StartDownload") ? 2 : message.Contains("wait begin") ? SimpleDownloader.RETRY_WAITTIME : 0;

    /// <summary>An entry of an archive; a link holds the path that it points to.</summary>
    public sealed record Entry(string Name, byte[] Content, bool IsLink = false);
}
