/*
 * Checks the parts that the driver's start is built from, one at a time: version tables, the
 * address list with its main and backup lines, the downloader, the loader, the loading background
 * and the game's settings. The tests call them directly inside TestClient.Run, without an
 * Installation or a full start. Input comes from files written to the client's package or disk,
 * from a local test server, or from values set on a UrlList. Coroutines need the client to step
 * them, through Await or RunUntil.
 */
using Korva;
using Korva.Assets;
using Korva.Rendering;
using Vorn.Plugins.Base;
using Vorn.Plugins.Common;
using Vorn.Plugins.UI;
using Vorn.Plugins.UpdateSys;
using Vorn.Plugins.Utils;

namespace Vorn.DriverTests.Boot;

public class ConfigurationTests
{
    [Fact]
    public void A_version_table_keeps_its_order_and_skips_bad_lines() => TestClient.Run(static client =>
    {
        // A good line has four parts, the last two being whole numbers. The bad ones have too few
        // or too many parts, a letter in place of a number, or a path that would leave the folder.
        string[] bad = ["none", "a,b,1", "a,b,c,1", "a,b,1,c", "a,b,1,1,1", "../a,b,1,1", "/a,b,1,1"];
        client.Disk.Write("res/table", string.Join("\r\n", ["z,old,1,1", .. bad, "y,b, 2 ,3", "z,new,4,5", ""]));

        var versions = DriverVersionMgr.Instance;
        // z appears twice: it keeps its first place but takes the values of its later line. The
        // blanks around the 2 are dropped.
        Assert.Equal("z,new,4,5\ny,b,2,3", versions.GenVersionsContentByDict(versions.LoadVersionsInfoFromFile("table")));
        // One error for each bad line, and none for the empty end of the file.
        Assert.Equal(bad.Length, client.Logged(LogLevel.ERROR).Count);
    });

    [Fact]
    public void Every_candidate_domain_is_drawn_and_becomes_the_main_line() => TestClient.Run(static _ =>
    {
        var drawn = new HashSet<string>();
        // With two candidates drawn evenly, 60 rounds miss one of them with a chance of 2 in 2^60.
        for (var i = 0; i < 60; i++)
        {
            // "old" is swapped for A or B in the address, and yet the backup pair, which also
            // names "old", must still lead to "spare". Loading the configuration fills {1} with
            // "public" and leaves {0} open.
            var list = new UrlList { randomUrl = "old|A|B", updateUrl = "X/old/{0}/{1}", useBackup = "old|spare" };
            list.InitCdnDomainName();
            list.LoadConfig("2.1.8  two-blanks\n2.1.9 other");
            list.SetBackupState();
            Assert.Equal("X/spare/{0}/public", list.updateUrl);
            list.SetMainState();
            drawn.Add(list.updateUrl);
        }
        Assert.Equal(["X/A/{0}/public", "X/B/{0}/public"], drawn.Order());
    });

    [Fact]
    public void The_url_list_records_the_line_that_its_addresses_are_on() => TestClient.Run(static _ =>
    {
        var list = new UrlList { updateUrl = "X/main/{0}/{1}", useBackup = "main|spare" };
        list.SetBackupState();
        list.LoadConfig("");
        Assert.Equal(("X/spare/{0}/public", true), (list.updateUrl, list.isInBackupStatus));

        // A later configuration goes back to the first one's templates, and so to its line.
        list.SetMainState();
        Assert.Equal(("X/main/{0}/public", false), (list.updateUrl, list.isInBackupStatus));
        list.LoadConfig("");
        Assert.Equal(("X/spare/{0}/public", true), (list.updateUrl, list.isInBackupStatus));

        // With no backup domain after the bar, the switch has nothing to work with. The address
        // stays on the spare line, and the flag must go on saying so.
        list.useBackup = "main|";
        list.SetMainState();
        Assert.Equal(("X/spare/{0}/public", true), (list.updateUrl, list.isInBackupStatus));
    });

    [Fact]
    public void The_downloader_fills_and_escapes_the_address_and_survives_its_callbacks() => TestClient.Run(static client =>
    {
        using var site = new TestServer();
        site.Serve("V/灯 1", "content");
        // A single failure, which the downloader has to get over by asking again.
        site.Fail("V/灯 1", Fault.ServerError, times: 1);
        List<string> results = [];

        // The last callback throws whenever it is called, and the download must still finish and
        // report its result.
        var download = BaseCoroutineHelper.Instance.StartCoroutine(SimpleDownloader.DownloadURFile(
            site["{0}/灯 1"], "V", (ok, request) => results.Add($"{ok} {request.Text}"),
            _ => throw new InvalidOperationException()));
        client.RunUntil(() => download.IsDone);
        // The lone brace makes the template impossible to fill, so the callback gets False and the
        // address as it was given.
        client.Await(SimpleDownloader.DownloadURFile("X/{", "V", (ok, request) => results.Add($"{ok} {request.Url}")));
        client.Await(SimpleDownloader.DownloadFile(site["V/灯 1"], isAppendRandomVer: true, null));

        Assert.Equal(["True content", "False X/{"], results);
        // The first two requests are the failed one and its repeat, so index 2 is the one with the
        // version. In UTF-8 the character is E7 81 AF, and the blank becomes %20.
        Assert.Matches(@"^/V/%E7%81%AF%201\?v=\d{19}$", site.Requests[2].Target);
    });

    [Fact]
    public void The_loader_prefers_the_downloaded_copy_and_leaves_no_bundle_open() => TestClient.Run(static client =>
    {
        client.Package.Write("a.txt", "packaged");
        client.Disk.Write("res/a.txt", "downloaded");
        // Of the two assets in this bundle, the loader is expected to give the last.
        client.Package.Write(
            "b", TestBundles.Of("b", new TextAsset("first") { Name = "1" }, new TextAsset("last") { Name = "2" }));
        client.Package.Write("c", "no bundle");
        List<string?> texts = [];

        foreach (var (path, downloaded) in new[] { ("a.txt", true), ("a.txt", false), ("b", true), ("c", true), ("d", true) })
            client.Await(SimpleLoader.Load(path, result => texts.Add((result as TextAsset)?.Text), null, downloaded));

        // In the order of the loop: the downloaded copy, the packaged one when downloads are not
        // wanted, the bundle's last asset, then null for a file that is no bundle and for one that
        // does not exist.
        Assert.Equal(["downloaded", "packaged", "last", null, null], texts);
        Assert.Null(Bundle.Find("b"));
    });

    [Fact]
    public void A_background_that_is_no_longer_wanted_is_destroyed_on_arrival() => TestClient.Run(static client =>
    {
        client.Package.Write("first", Installation.Picture(4));
        client.Package.Write("second", Installation.Picture(8));
        // Single at the end would fail on a leftover texture of the same name.
        EngineObject.FindAll<Texture>().ForEach(texture => texture.DestroyNow());

        // Started but not awaited, so the second request is made while this one is still under
        // way. Whichever picture arrives first, only the second, 8 wide, may remain.
        var first = CommonBG.Instance.CoroutineInit("first");
        client.Await(CommonBG.Instance.CoroutineInit("second"));
        client.Await(first);

        Assert.Equal(8, EngineObject.FindAll<Texture>().Single(texture => texture.Name == "LoadingBG").Width);
    });

    [Fact]
    public void Settings_come_from_the_package_and_fall_back_on_defaults() => TestClient.Run(static client =>
    {
        client.Package.Write(GameSettings.FileName, """{ "versionName": "3.0" }""");
        // The file gives only the version name, so the pad of 256 is a default.
        Assert.Equal(("3.0", 256), (GameSettings.Current.VersionName, GameSettings.Current.ScriptPad.Length));
        ApmSystem.Send(1001, "goes nowhere");
        Assert.Empty(client.Host.Calls);

        client.Package.Write(GameSettings.FileName, """{ "scriptPad": "AAAA" }""");
        // The short pad is turned down, leaving the default and one error rather than a failed
        // load.
        Assert.Equal(new GameSettings().ScriptPad, GameSettings.Load(client.Package.Root).ScriptPad);
        Assert.Single(client.Errors);
    });
}
