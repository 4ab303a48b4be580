/*
 * Runs the driver's start against local test servers, from the first configuration request through
 * updates, dialogs and retries to the hand-over to the game. An Installation holds the site's
 * files, earlier downloads, the main and the backup server and the recorded progress. A test
 * arranges these first, then calls Start and Run. Run comes back after the hand-over or with a
 * dialog open, and client.Host.Answer must answer that dialog before the next Run. The test bodies
 * are static lambdas inside TestClient.Run, so theory data reach them as an argument.
 */
using System.Text;
using Korva;
using Korva.Rendering;
using Korva.UI;
using Vorn.Plugins.Base;
using Vorn.Plugins.Common;
using Vorn.Plugins.UpdateSys;
using Vorn.Plugins.Utils;

namespace Vorn.DriverTests.Boot;

public class BootTests
{
    [Fact]
    public void A_first_start_fetches_only_what_the_site_has_newer_and_hands_over() => TestClient.Run(static client =>
    {
        using var game = new Installation(client);
        game.Publish("vorn.jar", "newer"u8.ToArray());
        game.Start();
        game.Run();

        // The whole list is compared, in order, so a request for any file that is already up to
        // date would fail the test.
        Assert.Equal(
            ["config.txt", $"beta/{Installation.Park}DriverVersion.txt", "beta/vorn.jar"],
            game.Main.Requests.Select(r => r.Path));
        Assert.Equal("newer", client.Disk.Read("res/vorn.jar"));
        // Asked again after Init, the version manager must count the file as current, or the next
        // start would fetch it once more.
        DriverVersionMgr.Instance.Init();
        Assert.False(DriverVersionMgr.Instance.IsNeedToUpdate("vorn.jar"));

        // 5 and 36 are passed within a frame. 25 and 40 each begin a download, which a busy machine may finish before the
        // frame ends, so they can go unseen; the others end a stretch.
        var milestones = game.Progress.Where(value => value is <= 40 or >= 72).ToHashSet();
        // A sequence equals its sorted self only if it never falls, while repeated values are
        // fine.
        Assert.Equal(game.Progress.Order(), game.Progress);
        // Subset takes the values that may appear, and Superset those that must. The two sets
        // differ by 25 and 40, the values that can go unseen.
        Assert.Subset(new HashSet<float> { 2, 20, 25, 40, 72, 86, 92 }, milestones);
        Assert.Superset(new HashSet<float> { 2, 20, 72, 86, 92 }, milestones);
        Assert.NotNull(SceneObject.Find("URoot"));
        Assert.Null(SceneObject.Find("DevTool"));
        Assert.Empty(client.Errors);
    });

    [Theory]
    [InlineData("line", "A version line of 5000 characters is refused")]
    [InlineData("site", "The body runs past the 1048576 bytes")]
    [InlineData("disk", "DriverVersion_local.txt is refused: it has 2097152 bytes, and a version table may have 1048576.")]
    public void A_driver_table_too_large_or_with_a_line_too_long_is_refused(string where, string error) =>
        TestClient.Run((where, error), static (client, test) =>
        {
            using var game = new Installation(client);
            // 1 << 20 is 1048576, the limit that two of the expected messages quote.
            GameSettings.Current = GameSettings.Current with { VersionFileLimit = 1 << 20 };
            game.Publish("vorn.jar", "newer"u8.ToArray());
            var table = Installation.SitePath(Installation.Park + DriverCommPaths.ServerDriverVerFilePath);
            // The tail begins a line of its own. At 2 << 20, or 2097152 characters, it breaks the
            // limit for the whole table. At 5000 it stays far below that and only the line is too
            // long. The disk case gets the 5000 as well, besides its oversized local table.
            var tail = Encoding.ASCII.GetBytes("\n" + new string('x', test.where == "site" ? 2 << 20 : 5000));
            game.Main.Serve(table, [.. game.Table, .. tail]);
            if (test.where == "disk")
                client.Disk.Write("res/" + Installation.Park + DriverCommPaths.LocalDriverVerFilePath, new byte[2 << 20]);
            game.Start();
            game.Run();

            // A site whose table cannot be had is one that nothing can be updated from, until it is mended.
            Assert.Contains(client.Logs, entry => entry.Message.Contains(test.error, StringComparison.Ordinal));
            // The refused line has 5000 characters, so an error that quoted it in full would break
            // this bound.
            Assert.All(client.Errors, line => Assert.True(line.Length < 4096));
            // Only an oversized table from the site stops the start with a dialog. A refused line
            // or a refused local table lets the first Run go through to the hand-over.
            if (test.where == "site")
            {
                Assert.Equal("BasicConfigDownloadFailedInfo(536)", client.Host.Answer(ok: true).Message);
                game.Main.Serve(table, game.Table);
                game.Run();
            }
            Assert.True(game.HasHandedOver);
            Assert.Equal("newer", client.Disk.Read("res/vorn.jar"));
        });

    [Fact]
    public void With_the_main_line_down_Retry_goes_to_the_backup() => TestClient.Run(static client =>
    {
        using var game = new Installation(client);
        game.Main.Fault = Fault.Refused;
        game.Start();
        game.Run();

        var dialog = client.Host.Answer(ok: true);
        Assert.Equal(("Prompt", "DownloadFailedInfo(524)", "重试"), (dialog.Title, dialog.Message, dialog.OkLabel));
        game.Run();

        Assert.True(game.HasHandedOver);
        // These are the attempts made before the dialog. The count is taken after the hand-over,
        // so the retry sent nothing more to the main server.
        Assert.Equal(3, game.Main.Requests.Count);
        Assert.StartsWith(game.Backup.Url, DriverConfig.urlList.updateUrl);
        Assert.Equal(["1001", "1016", "9996"], game.AwaitReports(3));
        Assert.Equal(
            "server_id uid log_time code code_msg did device device_name game_version os os_version Mno Nm",
            string.Join(' ', game.Telemetry.Requests[0].Form.Keys));
        Assert.DoesNotContain(client.Logs, entry => entry.Message.Contains("0123456789abcdef0", StringComparison.Ordinal));
    });

    [Theory]
    [InlineData(Fault.NotFound, "1001")]
    [InlineData(Fault.Truncated, "1001")]
    [InlineData(Fault.OneByteFlipped, "1003")]
    [InlineData(Fault.Stalled, "1001")]
    [InlineData(Fault.StalledHalfway, "1001")]
    [InlineData(Fault.Refused, "1001")]
    public void A_bad_file_is_not_installed(Fault fault, string code) => TestClient.Run((fault, code), static (client, test) =>
    {
        using var game = new Installation(client);
        game.Downloaded("vorn.jar", "old"u8.ToArray());
        game.Publish("vorn.jar", "the newer one"u8.ToArray());
        game.Main.Fail("beta/vorn.jar", test.fault);
        game.Start();
        // Only the two stalled faults are hurried, and only once the file has been asked for, so
        // the requests before it keep their normal pace.
        game.Run(hurry: () => test.fault is Fault.Stalled or Fault.StalledHalfway && game.Main.Count("beta/vorn.jar") > 0);

        // A failed update must leave the old file in place and still count it as outdated;
        // otherwise the retry below would have nothing to fetch.
        Assert.Equal("old", client.Disk.Read("res/vorn.jar"));
        Assert.True(DriverVersionMgr.Instance.IsNeedToUpdate("vorn.jar"));
        Assert.Equal(["1001", test.code, "1016", "9996"], game.AwaitReports(4));
        Assert.Equal("更新失败(538)", client.Host.Answer(ok: true).Message);
        game.Run();
        Assert.Equal("the newer one", client.Disk.Read("res/vorn.jar"));
    });

    [Fact]
    public void A_file_longer_than_its_table_says_is_cut_off() => TestClient.Run(static client =>
    {
        using var game = new Installation(client);
        game.Publish("vorn.jar", "newer"u8.ToArray());
        var file = Installation.SitePath("vorn.jar");
        // A null leaves the request to the server's usual answer. The one path gets the five right
        // bytes followed by 1048576 more, so the download has to stop at the length in the table,
        // which is 5.
        game.Main.Handler = request => request.Path == file ? [.. "newer"u8, .. new byte[1 << 20]] : null;
        game.Start();
        game.Run();

        Assert.Contains(client.Logs, entry => entry.Message.Contains("The body runs past the 5 bytes", StringComparison.Ordinal));
        Assert.Equal(["1001", "1001", "1016", "9996"], game.AwaitReports(4));
        Assert.Equal("更新失败(538)", client.Host.Answer(ok: true).Message);
        game.Run();
        Assert.Equal("newer", client.Disk.Read("res/vorn.jar"));
    });

    [Theory]
    [InlineData("cut")]
    [InlineData("altered")]
    [InlineData("deleted")]
    public void A_damaged_download_leaves_the_local_table_before_it_is_fetched_again(string damage) =>
        TestClient.Run(damage, static (client, damage) =>
        {
            using var game = new Installation(client);
            var picture = Installation.Picture(8);
            game.Publish(Installation.Background, picture);
            game.Downloaded(Installation.Background, picture);
            var download = "res/" + Installation.Background;
            // Downloaded has already recorded the file as installed, so the local table is now
            // wrong about it. "cut" drops the last byte, while "altered" keeps the length and
            // flips one bit, which a check of the size alone would miss.
            if (damage == "deleted")
                File.Delete(client.Disk[download]);
            else
                client.Disk.Write(download, damage == "cut" ? picture[..^1] : [.. picture[..^1], (byte)(picture[^1] ^ 1)]);
            var file = Installation.SitePath(Installation.Background);
            // The fault lasts for exactly one round of attempts, so the first Run must end in the
            // dialog.
            game.Main.Fail(file, Fault.ServerError, times: SimpleDownloader.MAX_RETRYTIME);
            game.Start();
            game.Run();

            Assert.Equal("更新失败(538)", client.Host.Answer(ok: true).Message);
            // Checked while the file is still missing: neither the table nor the disk may claim
            // it, or a start broken off here would later take the damaged copy for an installed
            // one.
            DriverVersionMgr.Instance.Init();
            Assert.Null(DriverVersionMgr.Instance.GetLocalVersion(Installation.Background));
            Assert.False(client.Disk.Exists(download));
            game.Run();
            Assert.True(game.HasHandedOver);
            Assert.Equal(picture, client.Disk.ReadBytes(download));
            // One round of failures plus the one success. Both servers are counted, since Retry
            // may change the line.
            Assert.Equal(SimpleDownloader.MAX_RETRYTIME + 1, game.Main.Count(file) + game.Backup.Count(file));
        });

    [Fact]
    public void Retry_after_a_file_that_disagrees_with_its_table_fetches_the_table_again() => TestClient.Run(static client =>
    {
        using var game = new Installation(client);
        game.Publish("vorn.jar", "older"u8.ToArray());
        // Taken between the two uploads, this table describes "older" while the site already holds
        // "newer". Both have 5 bytes, so the length agrees and only the contents give the mismatch
        // away.
        var stale = game.Table;
        game.Publish("vorn.jar", "newer"u8.ToArray());

        // A damaged copy, or one that a cache kept from before the upload.
        var table = Installation.SitePath(Installation.Park + DriverCommPaths.ServerDriverVerFilePath);
        var tables = 0;
        // The counter goes up only for requests for the table, because && skips it for other
        // paths. Only the first of them gets the stale copy. Interlocked keeps the count right if
        // requests are handled on several threads.
        game.Main.Handler = request => request.Path == table && Interlocked.Increment(ref tables) == 1 ? stale : null;
        game.Start();
        game.Run();
        Assert.Equal("更新失败(538)", client.Host.Answer(ok: true).Message);
        game.Run();

        Assert.True(game.HasHandedOver);
        Assert.Equal("newer", client.Disk.Read("res/vorn.jar"));
        // Two fetches, one for each Run, on whichever line.
        Assert.Equal(2, game.Main.Count(table) + game.Backup.Count(table));
    });

    [Fact]
    public void An_update_that_starts_over_still_shows_the_new_background_and_never_moves_the_bar_back() =>
        TestClient.Run(static client =>
        {
            using var game = new Installation(client);
            game.Publish(Installation.Background, Installation.Picture(8));
            // Published second, so that the background is already installed when this file fails
            // and the update starts over.
            game.Publish("Vorn/later", "after the background"u8.ToArray());
            // Textures left from before would let the search at the end succeed without the new
            // background.
            EngineObject.FindAll<Texture>().ForEach(texture => texture.DestroyNow());
            game.Main.Fail(Installation.SitePath("Vorn/later"), Fault.NotFound);
            game.Start();
            game.Run();
            Assert.Equal("更新失败(538)", client.Host.Answer(ok: true).Message);
            game.Run();

            Assert.True(game.HasHandedOver);
            Assert.Equal(game.Progress.Order(), game.Progress);
            // The last three steps must each appear once at the end, even though the update went
            // through twice.
            Assert.Equal([72, 86, 92], game.Progress[^3..]);
            client.RunUntil(() => EngineObject.FindAll<Texture>().Any(texture => texture is { Name: "LoadingBG", Width: 8 }));
        });

    [Fact]
    public void The_lines_take_turns_until_the_player_leaves() => TestClient.Run(static client =>
    {
        using var game = new Installation(client);
        game.Main.Fault = game.Backup.Fault = Fault.ServerError;
        game.Start();
        // 524 comes up after the main line has failed and 525 after the backup. The third answer
        // declines, and the program leaves.
        foreach (var (code, retry) in new[] { (524, true), (525, true), (524, false) })
        {
            game.Run();
            Assert.EndsWith($"({code})", client.Host.Answer(retry).Message);
        }
        client.Step();

        // Each round makes three requests. Two rounds on the main line give 6, one on the backup
        // gives 3, and declining exits once.
        Assert.Equal((6, 3, 1), (game.Main.Requests.Count, game.Backup.Requests.Count, client.Host.CallCount("exit")));
    });

    /// <summary>
    /// The package's list says release "1". An equal copy or none at all keeps the downloads;
    /// another release or an unreadable copy clears them.
    /// </summary>
    [Theory]
    [InlineData("""{ "gameReleaseVersion": "1" }""", true)]
    [InlineData("""{ "gameReleaseVersion": "0" }""", false)]
    [InlineData("{ damaged", false)]
    [InlineData(null, true)]
    public void A_new_release_clears_downloads(string? copy, bool kept) => TestClient.Run((copy, kept), static (client, test) =>
    {
        using var game = new Installation(client);
        if (test.copy is not null)
            client.Disk.Write("res/UrlList_Android.txt", test.copy);
        client.Disk.Write("res/Vorn/download", "");
        client.Disk.Write("bundle-cache/entry", "");
        client.Disk.Write("res/debugConfig.txt", """{ "isDev": 1 }""");
        game.Start();
        game.Run();

        Assert.Equal((test.kept, test.kept), (client.Disk.Exists("res/Vorn/download"), client.Disk.Exists("bundle-cache/entry")));
        // In every case the stored list ends up with the package's release, so the next start has
        // a sound one to compare with.
        Assert.Equal("1", ConfigJson.Parse<UrlList>(client.Disk.ReadBytes("res/UrlList_Android.txt"))?.gameReleaseVersion);
        // The first start above has no debugConfig.txt and no DevTool. Here isDev brings it up
        // whether or not the downloads were cleared.
        Assert.NotNull(SceneObject.Find("DevTool"));
    });

    [Fact]
    public void A_critical_file_is_judged_by_its_bytes_and_damaged_settings_stop_nothing() => TestClient.Run(static client =>
    {
        using var game = new Installation(client);
        client.Disk.Write("res/vorn.jar", "tampered with");
        client.Disk.Write("res/debugConfig.txt", "{ damaged");
        client.Package.Write(DriverTPHelper.I18NDriverFilePath, TestBundles.OfText("INContent", "[damaged"));
        // An empty file adds nothing to the bytes to fetch, and a share worked out as 0 / 0 would
        // be NaN, which the check of the progress below rules out.
        game.Publish("empty", []);
        game.Start();
        game.Run();

        Assert.True(game.HasHandedOver);
        // No newer vorn.jar is published here, so nothing but the bytes can show that the copy was
        // changed.
        Assert.Equal("jar", client.Disk.Read("res/vorn.jar"));
        Assert.DoesNotContain(float.NaN, game.Progress);
        Assert.Equal(2, client.Logged(LogLevel.ERROR).Count);
    });

    [Fact]
    public void Without_updates_nothing_is_fetched_or_written_and_a_damaged_url_list_is_empty() => TestClient.Run(static client =>
    {
        using var game = new Installation(client);
        client.Package.Write(DriverCommPaths.UrlListFilePath, "{ damaged");
        game.Start(driver => driver.isCheckUpdate = false);
        game.Run();

        Assert.True(game.HasHandedOver);
        Assert.Equal("", DriverConfig.urlList.updateUrl);
        // Not even the folder for downloads may be created.
        Assert.False(client.Disk.Exists("res"));
    });

    [Fact]
    public void Without_a_main_component_the_view_stays_and_shows_the_new_background() => TestClient.Run(static client =>
    {
        using var game = new Installation(client);
        (client.Window.Width, client.Window.Height) = (1536, 2048);
        game.Publish(Installation.Background, Installation.Picture(8));
        // No such type exists, so the hand-over fails with a single error and the view is left
        // standing for the checks.
        game.Start(driver => driver.STARTGAME_NAME = "No.Such");
        // Gives null while the object or its component is missing, so the wait below can poll
        // before the view has been created.
        static T? Find<T>(string path) where T : class => SceneObject.Find("Driver/Root/" + path)?.GetComponent<T>();
        client.RunUntil(
            () => client.Errors.Count > 0 && Find<Image>("View(Clone)/CommonBG_go/Picture")?.Sprite?.Texture.Width == 8);

        Assert.Contains("No.Such", Assert.Single(client.Errors));
        // 92 is the last milestone of the bar, where it stays without a hand-over.
        Assert.Equal("92.00%", Find<Text>("View(Clone)/ProgInfo")!.Content);
        // The sides keep the window's shape: 1536 / 2048 and 1002 / 1336 are both 0.75.
        Assert.Equal(new Vector2(1002, 1336), Find<RectTransform>("blackImage")!.SizeDelta);
        Assert.Equal(616.6, Find<RectTransform>("PreBG")!.SizeDelta.X, 1);

        (client.Window.Width, client.Window.Height) = (1080, 2340);
        client.Step();
        // At a width of 750 the taller window needs 750 * 2340 / 1080 = 1625.
        Assert.Equal(new Vector2(750, 1625), Find<RectTransform>("View(Clone)/CommonBG_go/Picture")!.SizeDelta);
    });
}
