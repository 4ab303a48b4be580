/*
 * Exercises bundles that the version tables list as remote, from the request to the stored file.
 * Publish lists one bundle, serves it from a local test server and points the url settings there;
 * each test then bends one part, such as the server's answer, the disk, the app version or the
 * clock. A load makes up to three requests on a line before it fails, and with a backup configured
 * a failed load can send later ones to the other line. The line status is static state shared by
 * the driver and the game, so the order of setup calls matters.
 */
using Korva.Assets;
using Vorn.Plugins.Base;
using Vorn.Plugins.Common;
using Vorn.Plugins.Utils;
using Vorn.Testing;
using Vorn.VornEngine.Base;

namespace Vorn.Game.Tests.Res;

public class RemoteBundleTests
{
    /// <summary>
    /// The version tables and the server use the name with its extension, while loads ask by Path
    /// without it. The space shows that the name survives its way through a url.
    /// </summary>
    private const string File = "Vorn/far away.assetbundle";
    private const string Path = "Vorn/far away";

    [Theory]
    [InlineData(GameResVerEntry.RT_DOWNLOAD, true)]
    [InlineData(13, true)]
    [InlineData(GameResVerEntry.RT_DOWNLOAD_NOPD, false)]
    public void A_remote_bundle_is_fetched_once_and_stored_if_its_type_says_so(int type, bool stored) =>
        TestClient.Run((type, stored), static (client, given) =>
        {
            using var site = new TestServer();
            var resources = Publish(client, site, given.type);

            for (var i = 0; i < 2; i++)
            {
                // DelRes below drops the item from the cache, so the second round needs the
                // bundle's bytes again. The one request checked afterwards shows that they did not
                // come from the server, even for the type that leaves nothing under res/.
                var item = resources.Load(Path)!;
                Assert.Equal("genuine", ((TextAsset)item.res!).Text);
                ResManager.Instance.DelRes(item);
            }

            // The request path starts with the file's version on the server, which takes the place
            // of {0} in the url prefix.
            Assert.Equal($"{GameVersionMgr.Instance.GetServerResVersion(File)}/{File}", Assert.Single(site.Requests).Path);
            Assert.Equal(given.stored, client.Disk.Exists("res/" + File));
            Assert.Equal(given.stored, GameVersionMgr.Instance.GetLocalResVerEntry(File) is not null);
        });

    [Theory]
    [InlineData(GameResVerEntry.RT_DOWNLOAD)]
    [InlineData(GameResVerEntry.RT_DOWNLOAD_NOPD_PRELOAD)]
    public void Another_bundle_than_the_tables_is_never_used_and_sends_later_downloads_to_the_backup(int type) =>
        TestClient.Run(type, static (client, type) =>
        {
            using TestServer site = new(), backup = new();
            var resources = Publish(client, site, type);
            // The forged bundle has the right path and opens normally; what gives it away is that
            // its bytes are not those that the table describes. The tuple reads the main line's
            // handler before replacing it, so the backup serves the genuine bundle.
            var forged = TestBundles.OfText(Path, "forged");
            (backup.Handler, site.Handler) = (site.Handler, _ => forged);
            DriverConfig.urlList.useBackup = $"{site.Url}|{backup.Url}";

            Assert.Null(resources.Load(Path));
            // Three tries on the main line use up the first load. The load below goes to the
            // backup and needs one request there.
            Assert.Equal(3, site.Requests.Count);
            // Neither storage place may hold the forged bytes, or a later load could pick them up
            // without asking a server.
            Assert.False(client.Disk.Exists("res/" + File) || Directory.Exists(BundleCache.Folder));

            Assert.NotNull(resources.Load(Path));
            Assert.Single(backup.Requests);
        });

    [Theory]
    [InlineData(GameResVerEntry.RT_DOWNLOAD)]
    [InlineData(GameResVerEntry.RT_DOWNLOAD_NOPD)]
    public void A_body_longer_than_the_table_says_is_cut_off(int type) => TestClient.Run(type, static (client, type) =>
    {
        using var site = new TestServer();
        var resources = Publish(client, site, type);
        var bundle = TestBundles.OfText(Path, "genuine");
        // A genuine bundle followed by 1 MiB of zeros: the start of the body is right, so the
        // length has to be what stops it.
        site.Handler = _ => [.. bundle, .. new byte[1 << 20]];

        Assert.Null(resources.Load(Path));
        Assert.Contains(
            client.Logs, entry => entry.Message.Contains($"The body runs past the {bundle.Length} bytes", StringComparison.Ordinal));
        Assert.False(client.Disk.Exists("res/" + File) || Directory.Exists(BundleCache.Folder));
    });

    /// <summary>
    /// The rows fix where the switch begins: 2.1.7 is too old and 2.1.9 is enough. 2.1.10 falls on
    /// the side of 2.1.7, so comparing the last part as a number would change the outcome of that
    /// row. A host that gives no version does not switch.
    /// </summary>
    [Theory]
    [InlineData("2.1.9", true)]
    [InlineData("3.0", true)]
    [InlineData("2.1.7", false)]
    [InlineData("2.1.10", false)]
    [InlineData("2.0.9", false)]
    [InlineData(null, false)]
    public void Only_an_app_that_knows_the_backup_line_switches_to_it(string? version, bool switches) =>
        TestClient.Run((version, switches), static (client, given) =>
        {
            client.Host.Answers["getVersionName"] = given.version;
            using TestServer site = new(), backup = new();
            var resources = Publish(client, site, GameResVerEntry.RT_DOWNLOAD_NOPD);
            (backup.Handler, site.Handler) = (site.Handler, null);
            DriverConfig.urlList.useBackup = $"{site.Url}|{backup.Url}";

            Assert.Null(resources.Load(Path));
            Assert.Equal(given.switches, resources.Load(Path) is not null);
            // With the switch, the main line sees the first load's 3 tries and the second load
            // goes to the backup. Without it, both loads stay on the main line, which makes 2
            // times 3.
            Assert.Equal(given.switches ? 3 : 6, site.Requests.Count);
            Assert.Equal(given.switches, ResDownloadHelper.isInBackupStatus);
        });

    [Fact]
    public void The_game_goes_on_from_the_line_on_which_the_driver_ended() => TestClient.Run(static client =>
    {
        using TestServer site = new(), backup = new();
        var resources = Publish(client, site, GameResVerEntry.RT_DOWNLOAD_NOPD);
        DriverConfig.urlList.useBackup = $"{site.Url}|{backup.Url}";
        DriverDownloadStatusUtil.SwitchToBackUp();
        // Publish set the prefix to the main line, so it has to be set again from the url that the
        // driver's switch left in the list.
        ResManagerConfig.SetUrlPrefix(DriverConfig.urlList.updateUrl + ResManagerConfig.pathSlash);
        Assert.True(ResDownloadHelper.isInBackupStatus);

        // The backup line fails this bundle twice, and the game's one switch takes the next download back to the main line.
        Assert.Null(resources.Load(Path));
        Assert.Equal(3, backup.Requests.Count);
        Assert.NotNull(resources.Load(Path));
        Assert.Single(site.Requests);
        Assert.False(DriverDownloadStatusUtil.isInBackupStatus);
    });

    [Fact]
    public void A_slow_server_has_its_five_seconds_to_begin_an_answer() => TestClient.Run(static client =>
    {
        using var site = new TestServer();
        var resources = Publish(client, site, GameResVerEntry.RT_DOWNLOAD_NOPD_PRELOAD);
        var (answer, answering) = (site.Handler!, false);
        site.Handler = request =>
        {
            // Just under the limit, on the clock that keeps it.
            var start = client.Clock.GetTimestamp();
            while (client.Clock.GetElapsedTime(start) < TimeSpan.FromSeconds(4.5))
                Thread.Sleep(1);
            // The handler runs beside the test's own thread, which must go on moving the clock, so
            // the flag is written and read as volatile.
            Volatile.Write(ref answering, true);
            return answer(request);
        };
        LoadResult? loaded = null;
        ResManager.Instance.LoadRes(Path, result => loaded = result);

        // Once the server answers, the clock all but stands still, so that a busy machine's delay in carrying the answer
        // over cannot use up the half second that is left.
        client.RunUntil(() => Volatile.Read(ref answering));
        client.RunUntil(() => loaded is not null, frameTime: 1e-5);
        Assert.NotNull(loaded!.Value.item);
        // A single request proves that the late answer was accepted, not that a second try came to
        // the rescue.
        Assert.Single(site.Requests);
    });

    /// <summary>
    /// The two faults run into different limits: one answer never begins, the other stops partway
    /// through its body. The warning text tells which limit gave up.
    /// </summary>
    [Theory]
    [InlineData(Fault.Stalled, "download timeout")]
    [InlineData(Fault.StalledHalfway, "30 seconds")]
    public void A_stalled_download_is_given_up_and_tried_again(Fault fault, string warning) =>
        TestClient.Run((fault, warning), static (client, given) =>
        {
            using var site = new TestServer();
            Publish(client, site, GameResVerEntry.RT_DOWNLOAD);

            // Only the first answer stalls: the next try may begin in the very frame that gives up, before a test could
            // lift a fault of every answer.
            site.Fail($"{GameVersionMgr.Instance.GetServerResVersion(File)}/{File}", given.fault, times: 1);
            LoadResult? answer = null;
            ResManager.Instance.LoadRes(Path, result => answer = result);

            // The clock runs fast only once the answer has stalled: a busy server that took longer to send its first half than
            // the fast clock's five seconds would give the wrong warning.
            client.RunUntil(() => site.Stalls > 0);
            client.RunUntil(() => client.Logged(LogLevel.WARNING).Any(line => line.Contains(given.warning)), frameTime: 0.01);
            client.RunUntil(() => answer is not null);

            Assert.NotNull(answer!.Value.item);
        });

    [Fact]
    public void A_good_bundle_that_cannot_be_stored_is_still_used() => TestClient.Run(static client =>
    {
        using var site = new TestServer();
        var resources = Publish(client, site, GameResVerEntry.RT_DOWNLOAD);
        // A file now stands where the folder Vorn would have to be made, so storing the download
        // fails although the bytes are good.
        client.Disk.Write("res/Vorn", "a file where the folder should be");

        Assert.NotNull(resources.Load(Path));
        Assert.Contains($"SavePDRes Failed {File}", client.Logged(LogLevel.ERROR));
        // An entry here would promise a stored file that does not exist.
        Assert.Null(GameVersionMgr.Instance.GetLocalResVerEntry(File));
    });

    /// <summary>
    /// Sets the shared starting point: the bundle is listed under the given type, and the server
    /// answers requests ending in File, whatever version precedes it, and gives null for others. It
    /// overwrites the url list and the prefix, so call it before setting a backup line or another
    /// handler.
    /// </summary>
    private static TestResources Publish(TestClient client, TestServer site, int type)
    {
        var (resources, bundle) = (new TestResources(client), TestBundles.OfText(Path, "genuine"));
        resources.List(Path, bundle, type);
        site.Handler = request => request.Path.EndsWith(File, StringComparison.Ordinal) ? bundle : null;
        DriverConfig.urlList = new UrlList { updateUrl = site["{0}"] };
        ResManagerConfig.SetUrlPrefix(site["{0}/"]);
        return resources;
    }
}
