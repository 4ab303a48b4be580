/*
 * Runs updates against a test server and judges them by the files on disk, the local table as
 * saved there, and the requests that the server saw. UpdateSite holds the server and the load
 * table, so a test publishes its content first and starts the update after that. Single files go
 * through Fetch, packages through DownloadPkgAndUpdate, and whole updates through HotUpdate, which
 * falls back to single files when a package fails. Work advances by frames, so a test must keep
 * the client running until the end is reported.
 */
using System.Diagnostics;
using Korva;
using Vorn.Plugins.Base;
using Vorn.Plugins.Common;
using Vorn.Plugins.Utils;
using Vorn.VornEngine.Base;
using Vorn.VornEngine.Game;
using static Vorn.Game.Tests.Updates.UpdateSite;

namespace Vorn.Game.Tests.Updates;

public class GameUpdaterTests
{
    private const int Megabyte = 1 << 20;

    /// <summary>
    /// The results are bit values, and the reports are the telemetry codes that go with them.
    /// Without a server fault the failure comes from the disk, and it gives the same 2 and 1002 as
    /// a truncated body.
    /// </summary>
    [Theory]
    [InlineData(true, Fault.NotFound, 8, 1001)]
    [InlineData(true, Fault.Truncated, 2, 1002)]
    [InlineData(true, Fault.OneByteFlipped, 4, 1003)]
    [InlineData(true, Fault.None, 2, 1002)]
    [InlineData(false, Fault.NotFound, 8, 1001)]
    [InlineData(false, Fault.OneByteFlipped, 4, 1003)]
    [InlineData(false, Fault.None, 2, 1002)]
    public void A_file_that_fails_leaves_the_old_one_and_is_not_recorded(bool threaded, Fault fault, int result, int report) =>
        TestClient.Run((threaded, fault, result, report), static (client, test) =>
        {
            using var site = new UpdateSite(client);
            site.Publish("a b.bin");
            site.Server.Fail("a b.bin", test.fault);
            client.Disk.Write("res/a b.bin", "old");
            // Folders take the two names beside the target, so no file can be created there
            // although the server answers well.
            string[] obstacles = test.fault == Fault.None ? [client.Disk["res/a b.bin.dl"], client.Disk["res/a b.bin.tmp"]] : [];
            Array.ForEach(obstacles, path => Directory.CreateDirectory(path));

            Assert.Equal(test.result, Fetch(site, "a b.bin", test.threaded));
            Assert.Equal([test.report], site.Reports);
            // A missing file is asked for three times; the other failures here end after a single
            // request.
            Assert.Equal(test.fault == Fault.NotFound ? 3 : 1, site.Server.Requests.Count);
            // GetFiles does not list folders, so the obstacles do not count, while a leftover
            // partial file would show up as a second entry.
            Assert.Equal([client.Disk["res/a b.bin"]], Directory.GetFiles(client.Disk["res"]));
            Assert.Equal("old", client.Disk.Read("res/a b.bin"));
            Assert.Empty(Recorded());

            // The same path must work once the cause is gone, so a failure may leave no state
            // behind that blocks a later try.
            site.Server.Fail("a b.bin", Fault.None);
            Array.ForEach(obstacles, Directory.Delete);
            Assert.Equal(GameUpdater.SUCCESS, Fetch(site, "a b.bin", test.threaded));
            Assert.Equal(Content("a b.bin", 100), client.Disk.ReadBytes("res/a b.bin"));
            Assert.Equal(["a b.bin"], Recorded());
        });

    [Fact]
    public void A_file_longer_than_its_table_says_is_cut_off() => TestClient.Run(static client =>
    {
        using var site = new UpdateSite(client);
        site.Publish("a.bin");
        // The table line still gives 100 bytes and their digest, and the body starts with just
        // those bytes, so the excess of 64 MiB is the sole fault.
        site.Server.Serve("a.bin", [.. Content("a.bin", 100), .. new byte[64 << 20]]);

        // DownloadFailed is the position of a bit, so it has to be shifted before it is compared
        // with a result.
        Assert.Equal(1 << GameUpdater.DownloadFailed, Fetch(site, "a.bin", threaded: false));
        Assert.Contains(client.Logs, entry => entry.Message.Contains("runs past the 100 bytes", StringComparison.Ordinal));
        Assert.False(client.Disk.Exists("res/a.bin"));
        Assert.Empty(Recorded());
    });

    [Theory]
    [InlineData("download", "Download Failed")]
    [InlineData("longer", "Download Failed")]
    [InlineData("digest", "Download Pkg MD5 Not Pass")]
    [InlineData("archive", "Pkg ExtractAllEx Error")]
    [InlineData("listing", "Pkg ExtractAllEx Error")]
    [InlineData("write", "Pkg ExtractAllEx Error")]
    [InlineData("escape", "Pkg ExtractAllEx Error")]
    public void No_bad_package_counts(string step, string error) => TestClient.Run((step, error), static (client, test) =>
    {
        using var site = new UpdateSite(client);
        byte[] served = [];
        // The table line is made from what this callback returns, so an archive cut by 30 bytes
        // passes the digest check and fails at extraction: a zip keeps its directory at the end.
        // The callback also keeps the bytes for the longer body below.
        site.PublishPackage(
            ["a.bin", test.step == "escape" ? "../b.bin" : "b.bin"], withListing: test.step != "listing",
            archive => served = test.step == "archive" ? archive[..^30] : archive);
        // These faults act when the package is sent, after its digest went into the table.
        site.Server.Fail(
            Package, test.step switch { "download" => Fault.ServerError, "digest" => Fault.OneByteFlipped, _ => Fault.None });
        if (test.step == "longer")
            site.Server.Serve(Package, [.. served, .. new byte[64 << 20]]);
        if (test.step == "write")
            Directory.CreateDirectory(client.Disk["res/b.bin"]);

        // Both callbacks write to one list, so a single entry proves that failure was told once
        // and success not at all.
        var answers = new List<string>();
        var routine = CoroutineHelper.Instance.StartCoroutine(
            GameUpdater.DownloadPkgAndUpdate(Package, answers.Add, () => answers.Add("failed"), null));
        site.RunUntil(() => routine.IsDone);

        Assert.Equal(["failed"], answers);
        Assert.Contains(test.error, client.Logged(LogLevel.ERROR)[^1]);
        Assert.Empty(Recorded());
        // Extraction goes in order and is not undone: a.bin stays when b.bin is the one to fail.
        // The other steps fail before a file is written.
        Assert.Equal(test.step is "write" or "escape", client.Disk.Exists("res/a.bin"));
        // The entry ../b.bin would land here, one level above res.
        Assert.False(client.Disk.Exists("b.bin"));
    });

    [Fact]
    public void A_package_that_fails_halfway_leaves_no_line_for_the_bytes_that_it_replaced() => TestClient.Run(static client =>
    {
        using var site = new UpdateSite(client);
        var old = Content("the old a.bin", 100);
        client.Disk.Write("res/a.bin", old);
        // Records the old a.bin with its right digest. Once the package has replaced those bytes
        // the line would be false, so it must go even though the package as a whole fails.
        Tables.UpdateResVersByStr($"a.bin,{MD5Hash.Get(old)},100,1");
        site.PublishPackage(["a.bin", "b.bin"]);
        Directory.CreateDirectory(client.Disk["res/b.bin"]);

        var failed = false;
        client.Await(GameUpdater.DownloadPkgAndUpdate(Package, null, () => failed = true, null));

        Assert.True(failed);
        Assert.Equal(Content("a.bin", 100), client.Disk.ReadBytes("res/a.bin"));
        Assert.Empty(Recorded());
    });

    /// <summary>
    /// The archive matches its own digest in all these cases, so the lie is left to the checks on
    /// the listing and the entries. HotUpdate then gets both files singly, and the package is not
    /// recorded.
    /// </summary>
    [Theory]
    [InlineData("link", "b.bin is refused: it is a link")]
    [InlineData("twice", "b.bin is refused: the archive holds it twice")]
    [InlineData("in capitals", "b.bin is refused: the archive holds it twice")]
    [InlineData("missing", "b.bin is listed, but the archive does not hold it")]
    [InlineData("unlisted", "c.bin is refused: the listing does not name it")]
    [InlineData("altered", "b.bin cannot be written: its MD5 is not")]
    [InlineData("inflating", "b.bin cannot be written: The entry b.bin holds more than the 100 bytes that it may.")]
    [InlineData("stale", "b.bin is listed as ")]
    [InlineData("large", $"The entry {ListingName} holds more than the 4096 bytes that it may.")]
    [InlineData("itself", $"{ListingName} is listed, but the archive does not hold it as a file")]
    [InlineData("folder", "d/ is listed, but the archive does not hold it as a file")]
    [InlineData("sized", "of 101 bytes, but the load table wants")]
    [InlineData("short", "b.bin cannot be written: it has 100 bytes, not the 101 that the listing gives")]
    public void A_package_that_lies_records_nothing_and_a_later_good_one_counts(string lie, string error) =>
        TestClient.Run((lie, error), static (client, test) =>
        {
            using var site = new UpdateSite(client);
            var listing = $"{site.Publish("a.bin")}\n{site.Publish("b.bin")}";
            var (b, other) = (Content("b.bin", 100), Content("other", 100));
            // These follow a good a.bin. The default arm serves the stale case, where b.bin holds
            // other bytes and the listing is changed below to match them, so that the load table
            // alone disagrees.
            Entry[] entries = test.lie switch
            {
                "link" => [new("b.bin", b, IsLink: true)],
                "twice" => [new("b.bin", b), new("b.bin", other)],
                "in capitals" => [new("b.bin", b), new("B.BIN", other)],
                "missing" => [],
                "unlisted" => [new("b.bin", b), new("c.bin", other)],
                "altered" => [new("b.bin", other)],
                "large" or "itself" or "sized" or "short" => [new("b.bin", b)],
                "folder" => [new("b.bin", b), new("d/", [])],
                "inflating" => [new("b.bin", [.. b, .. new byte[64 << 20]])],
                _ => [new("b.bin", other)],
            };
            if (test.lie == "stale")
                listing = listing.Replace(MD5Hash.Get(b), MD5Hash.Get(other), StringComparison.Ordinal);
            if (test.lie is "itself" or "folder")
            {
                var name = test.lie == "itself" ? ListingName : "d/";
                // The line goes into the load table as well, so the listing does not differ from
                // it. Its type keeps the name out of the single downloads that follow.
                listing += "\n" + site.AddLine($"{name},{MD5Hash.Get(other)},100,1,{GameResVerEntry.RT_DOWNLOAD}");
            }

            // The size alone is wrong: in the listing, or there and in the load table.
            if (test.lie is "sized" or "short")
                listing = listing.Replace($"{MD5Hash.Get(b)},100,", $"{MD5Hash.Get(b)},101,", StringComparison.Ordinal);
            // Index 1 is the line of b.bin. With 101 in both tables the sizes agree, and the lie
            // shows when the entry yields 100 bytes; in the sized case the listing alone says 101,
            // and the load table contradicts it.
            if (test.lie == "short")
                site.AddLine(listing.Split('\n')[1]);
            if (test.lie == "large")
            {
                // The padding alone fills the limit of 4096 bytes, so the listing's own lines take
                // it over.
                GameSettings.Current = GameSettings.Current with { VersionFileLimit = 4096 };
                listing += new string('\n', 4096);
            }
            site.PublishArchive(listing, [new("a.bin", Content("a.bin", 100)), .. entries]);

            client.Await(new HotUpdate((_, _) => { }).Run());

            Assert.Contains(client.Logged(LogLevel.ERROR), line => line.Contains(test.error, StringComparison.Ordinal));
            // The package is asked for once: an archive that arrives whole but lies is not worth a
            // second download.
            Assert.Equal([Package, "a.bin", "b.bin"], site.Server.Requests.Select(request => request.Path));
            Assert.Equal(["a.bin", "b.bin"], Recorded());
            Assert.All(Recorded(), path => Assert.Equal(Content(path, 100), client.Disk.ReadBytes("res/" + path)));
            Assert.False(client.Disk.Exists("res/c.bin") || client.Disk.Exists("res/B.BIN"));

            // The new lines are appended to the load table, where the later line for a name
            // counts. That also puts the size right again after the short case.
            site.PublishPackage(["a.bin", "b.bin"]);
            var answers = new List<string>();
            client.Await(GameUpdater.DownloadPkgAndUpdate(Package, answers.Add, () => answers.Add("failed"), null));
            Assert.Equal([Package], answers);
            Assert.Equal(["a.bin", "b.bin", Package], Recorded().Order(StringComparer.Ordinal));
        });

    /// <summary>
    /// Extraction in one piece would freeze the game, so even with a file of 48 MiB no frame may
    /// take 100 ms of the main thread's time.
    /// </summary>
    [Fact]
    public void A_large_package_holds_no_frame_up() => TestClient.Run(static client =>
    {
        using var site = new UpdateSite(client);
        const int Size = 48 << 20;
        site.PublishArchive(site.Publish("big.bin", Size), [new("big.bin", Content("big.bin", Size))]);
        var (longest, frameStart, paused) = (TimeSpan.Zero, ThreadTime.Now, GC.GetTotalPauseDuration());

        var shown = new List<(float, string)>();
        var update = CoroutineHelper.Instance.StartCoroutine(new HotUpdate((x, text) => shown.Add((x, text))).Run());
        client.RunUntil(() =>
        {
            // The frame's own work, on the main thread's clock, so that neither other tests' turns on the processors nor
            // the test's pause between frames counts; nor does the collector's, which other tests share.
            var (now, pausedNow) = (ThreadTime.Now, GC.GetTotalPauseDuration());
            // A frame with 30 ms of thread time, of which the collector paused 10, counts as 20.
            longest = TimeSpan.FromTicks(Math.Max(longest.Ticks, (now - frameStart - (pausedNow - paused)).Ticks));
            (frameStart, paused) = (now, pausedNow);
            return update.IsDone;
        });

        Assert.Equal([Package], site.Server.Requests.Select(request => request.Path));
        Assert.Equal(Content("big.bin", Size), client.Disk.ReadBytes("res/big.bin"));
        Assert.True(longest < TimeSpan.FromMilliseconds(100), $"A frame took {longest.TotalMilliseconds:F0} ms.");

        // The progress is told when it changes, not in every frame of the extraction.
        Assert.Equal(shown.Distinct(), shown);
    });

    [Theory]
    [InlineData(Fault.None)]
    [InlineData(Fault.OneByteFlipped)]
    public void What_the_packages_leave_is_fetched_singly(Fault fault) => TestClient.Run(fault, static (client, fault) =>
    {
        using var site = new UpdateSite(client);
        site.PublishPackage(["a.bin", "deep/b.bin"]);
        site.Publish("c.bin");
        site.Publish("later.bin", type: GameResVerEntry.RT_DOWNLOAD);
        site.Server.Fail(Package, fault);

        var shown = new List<(float Progress, string Text)>();
        client.Await(new HotUpdate((x, text) => shown.Add((x, text))).Run());

        // A good package leaves c.bin alone to fetch; a bad one is asked for once, and its files
        // then come singly. The file of type RT_DOWNLOAD is not fetched in either case.
        string[] fetched = fault == Fault.None ? [Package, "c.bin"] : [Package, "a.bin", "deep/b.bin", "c.bin"];
        Assert.Equal(fetched, site.Server.Requests.Select(request => request.Path));
        // The list is the same in both cases: after a full update the package has no line even if
        // it counted, unlike after DownloadPkgAndUpdate alone.
        Assert.Equal(["a.bin", "deep/b.bin", "c.bin"], Recorded());
        Assert.All(Recorded(), path => Assert.Equal(Content(path, 100), client.Disk.ReadBytes("res/" + path)));
        Assert.Contains("#version,2,", File.ReadAllText(GameVersionMgr.LocalFilePath));
        Assert.True(DLCUpdaterVIP.ExistFile("later.bin"));

        // OrderBy is stable, so this holds just when the progress never falls; steps of equal
        // progress keep their places.
        Assert.Equal(shown.OrderBy(step => step.Progress), shown);
        Assert.Equal(fault == Fault.None, shown.Any(step => step.Text == "0.0 / 0M 78%"));
        Assert.Equal([(1, "UpdateTips<5M 100%"), (1, "UpdateTips 100%")], shown[^2..]);
    });

    /// <summary>
    /// The files make 10 MB in all, so when b.bin fails after a.bin the text says 4 of 10, or 40%.
    /// With the second config line the sizes are left out.
    /// </summary>
    [Theory]
    [InlineData("#config", "4.0 / 10M 40%")]
    [InlineData("#config,slience:0", "40%")]
    public void A_failed_file_waits_for_the_player_and_the_next_for_an_installer(string config, string text) =>
        TestClient.Run((config, text), static (client, test) =>
        {
            using var site = new UpdateSite(client);
            NativeProxy.Init(new SceneObject("Game"));
            site.AddLine(test.config);
            site.Publish("a.bin", 4 * Megabyte);
            site.Publish("b.bin", 3 * Megabyte);
            site.Publish("c.bin", 3 * Megabyte);
            site.Server.Fail("b.bin", Fault.OneByteFlipped, times: 1);

            var shown = new List<string>();
            var update = CoroutineHelper.Instance.StartCoroutine(new HotUpdate((_, text) => shown.Add(text)).Run());
            client.RunUntil(() => client.Host.Dialogs.Count > 0);
            Assert.Contains(test.text, shown);

            // Set before the dialog is answered, because the flag holds back the next file but not
            // the retry of b.bin.
            DevBaseConfig.SetIsDowningApk(true);
            Assert.Equal("UpdateFailedInfo2(531)", client.Host.Answer(ok: true).Message);
            client.RunUntil(() => Recorded().Length == 2);
            // A hundred more frames without a request show that c.bin is held back, and not merely
            // about to start.
            var frame = GameTime.Frame;
            client.RunUntil(() => GameTime.Frame > frame + 100);
            Assert.Equal(0, site.Server.Count("c.bin"));

            DevBaseConfig.SetIsDowningApk(false);
            client.Await(update);
            Assert.Equal(["a.bin", "b.bin", "b.bin", "c.bin"], site.Server.Requests.Select(request => request.Path));
        });

    /// <summary>
    /// Brings both forms of UpdateFile to one result. The threaded form returns a delegate that
    /// must be called in each frame, and it reports success and failure through one callback. The
    /// coroutine has a callback for each, and its success is mapped to 0 here. Null means that no
    /// answer has come yet.
    /// </summary>
    private static int Fetch(UpdateSite site, string path, bool threaded)
    {
        int? result = null;
        var pump = threaded ? GameUpdater.UpdateFile(path, bits => result = bits) : null;
        if (!threaded)
            CoroutineHelper.Instance.StartCoroutine(GameUpdater.UpdateFile(path, _ => result = 0, bits => result = bits, null));
        site.RunUntil(() =>
        {
            pump?.Invoke();
            return result is not null;
        });
        return result!.Value;
    }
}
