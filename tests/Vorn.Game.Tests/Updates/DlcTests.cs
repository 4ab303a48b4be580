/*
 * Downloads optional packs from a local test server through DLCUpdaterVIP. Publish puts up four
 * files and two packs, a Listener starts a download and gathers its callbacks, and the client is
 * run until a condition holds. The updater is static and is therefore steered by its own members:
 * Stop, Continue, KillDLC, speedLimit and waitFrame. Finished files are recorded in the local
 * version table, which is how a later download knows what is missing.
 */
using System.Diagnostics;
using Korva;
using Korva.Lua;
using RIR;
using Vorn.VornEngine.Base;
using static Vorn.Game.Tests.Updates.UpdateSite;

namespace Vorn.Game.Tests.Updates;

public class DlcTests
{
    /// <summary>
    /// At the limit of 100 used below, one file of 80 KB takes 0.8 s.
    /// </summary>
    private const int FileSize = 80 * 1024;

    [Fact]
    public void A_pack_obeys_its_limit_pauses_and_goes_on_after_a_kill_with_what_is_missing() => TestClient.Run(static client =>
    {
        using var site = Publish(client);
        var first = new Listener();
        var time = Stopwatch.StartNew();
        DLCUpdaterVIP.speedLimit = 100;
        first.Download(1);
        client.RunUntil(() => Recorded().Length == 1);
        Assert.True(time.Elapsed.TotalSeconds >= 0.8);
        // Pack 1 consists of a, b and c, so the size announced is that of three files.
        Assert.Equal([3 * FileSize], first.Sizes);

        // One chunk may be under way; without the pause, the rest would be there after 0.8 s.
        client.RunUntil(() => first.Progress > 1 / 3f);
        DLCUpdaterVIP.Stop();
        var held = new FileInfo(client.Disk["res/b.dl"]).Length;
        time.Restart();
        client.RunUntil(() => time.Elapsed.TotalSeconds > 1);
        Assert.InRange(new FileInfo(client.Disk["res/b.dl"]).Length, held, held + 8192);

        // The file c hangs halfway the first time, which leaves a partial download for KillDLC to
        // remove.
        site.Server.Fail("c", Fault.StalledHalfway, times: 1);
        DLCUpdaterVIP.speedLimit = 0;
        DLCUpdaterVIP.Continue();
        // More than two thirds means that a and b are complete and c has begun.
        client.RunUntil(() => first.Progress > 2 / 3f);
        DLCUpdaterVIP.KillDLC();
        Assert.False(DLCUpdaterVIP.loading || client.Disk.Exists("res/c.dl"));
        Assert.Equal(0, DLCUpdaterVIP.GetCurrentDLC());

        // The table is read back from disk as after a restart, so only what was saved counts.
        Tables.InitLocalVersion(File.ReadAllText(GameVersionMgr.LocalFilePath));
        var second = new Listener();
        second.Download(1);
        client.RunUntil(() => second.Results.Count > 0);

        // Only c is missing now, so the size and the progress text speak of one file and not of
        // three.
        Assert.Equal([FileSize], second.Sizes);
        // There is a single result in all: the killed download never calls its result callback.
        Assert.Equal([DLCUpdaterVIP.DLC_DownloadOK], first.Results.Concat(second.Results));
        // The file b is asked for once, so the pause did not start it over; c is asked for twice
        // because its first download was killed.
        Assert.Equal(["a", "b", "c", "c"], site.Server.Requests.Select(request => request.Path));
        Assert.All(["a", "b", "c"], path => Assert.Equal(Content(path, FileSize), client.Disk.ReadBytes("res/" + path)));
        Assert.Equal((1, true, "80.00/80.00K"), (DLCUpdaterVIP.GetCurrentDLC(), DLCUpdaterVIP.ExistFile("c"), second.Text));
    });

    [Theory]
    [InlineData(1, Fault.NotFound, 8)]
    [InlineData(1, Fault.OneByteFlipped, 4)]
    [InlineData(1, Fault.Truncated, 2)]
    [InlineData(7, Fault.None, 8)]
    [InlineData(0, Fault.None, 8)]
    public void A_pack_that_fails_says_why_and_is_not_recorded(int dlc, Fault fault, int result) =>
        TestClient.Run((dlc, fault, result), static (client, test) =>
        {
            using var site = Publish(client);

            // The game's own version file is there too, and pack 0 is not to take it for its own.
            site.PublishDlc(0);
            site.Server.Fail("b", test.fault);
            var listener = new Listener();
            listener.Download(test.dlc);
            site.RunUntil(() => !DLCUpdaterVIP.loading);

            Assert.Equal([test.result], listener.Results);
            // The file a arrives before b fails and stays recorded, although the pack as a whole
            // does not count as installed.
            Assert.Equal(test.dlc == 1 ? ["a"] : [], Recorded());
            Assert.Equal(0, DLCUpdaterVIP.GetCurrentDLC());
        });

    [Fact]
    public void Asking_again_takes_over_the_same_pack_and_kills_another() => TestClient.Run(static client =>
    {
        using var site = Publish(client);
        // The stalled b keeps pack 1 under way, with a finished, while the other two listeners
        // come in.
        site.Server.Fail("b", Fault.Stalled, times: 1);
        Listener first = new(), again = new(), other = new();
        first.Download(1);
        client.RunUntil(() => site.Server.Count("b") == 1);

        again.Download(1);
        // The new listener is told the full size and the progress so far at once, without waiting
        // for a frame.
        Assert.Equal((3 * FileSize, "80.00/240.00K"), (Assert.Single(again.Sizes), again.Text));
        other.Download(2);
        client.RunUntil(() => !DLCUpdaterVIP.loading);

        // The first listener was replaced and the second was killed with its pack, so neither
        // hears a result.
        Assert.Empty(first.Results.Concat(again.Results));
        Assert.Equal([DLCUpdaterVIP.DLC_DownloadOK], other.Results);
        // Pack 2 also brings the files of pack 1, which is why all four are recorded.
        Assert.Equal(["a", "b", "c", "d"], Recorded());
    });

    [Fact]
    public void After_a_pause_between_files_a_script_sees_the_next_wait_for_the_gap() => TestClient.Run(static client =>
    {
        using var site = Publish(client);
        using var lua = new LuaState(new ScriptApi());
        lua.Globals.Set("localTable", GameVersionMgr.LocalFilePath);
        // The setting 9 reads back as 2, the higher of the two published packs. The progress
        // callback pauses as soon as the table on disk begins with a, which falls between two
        // files; the close attribute releases the table after each look.
        lua.Run("""
            DLC = Api.Vorn.VornEngine.Base.DLCUpdaterVIP
            DLC.waitFrame, DLC.downDLC = 1000000, 9
            assert(DLC.downDLC == 2)
            DLC.DownloadDLC(1, nil, function(code) result = code end, function()
                local versions <close> = io.open(localTable)
                if not paused and versions:read("a"):find("^a,") then paused = true; DLC.Stop() end
            end)
            """, "test");
        client.RunUntil(() => lua.Globals.Get<bool>("paused"));
        DLCUpdaterVIP.Continue();
        var frame = GameTime.Frame;
        // The gap is a million frames, so after 100 of them b must not have been requested.
        client.RunUntil(() => GameTime.Frame > frame + 100);
        Assert.Equal(0, site.Server.Count("b"));

        // A shorter gap applies to the wait already under way; otherwise the download would not go
        // on for a very long time.
        DLCUpdaterVIP.waitFrame = 2;
        client.RunUntil(() => !DLCUpdaterVIP.loading);
        lua.Run("assert(result == DLC.DLC_DownloadOK and DLC.GetCurrentDLC() == 1)", "test");
    });

    [Theory]
    [InlineData(100, 1000, "100/1000B", 0.1f)]
    [InlineData(1536, 4096, "1.50/4.00K", 0.375f)]
    [InlineData(3L << 30, 4L << 30, "3072.00/4096.00M", 0.75f)]
    [InlineData(0, 0, "0/0B", 1)]
    public void Progress_is_told_in_the_unit_of_the_total(long count, long size, string text, float fraction) =>
        Assert.Equal((text, fraction), (DLCItem.GenProgress(count, size, out var progress), progress));

    /// <summary>
    /// Types 11, 12 and 14 put a, b and c into pack 1, and type 21 puts d into pack 2. The caller
    /// disposes the site.
    /// </summary>
    private static UpdateSite Publish(TestClient client)
    {
        var site = new UpdateSite(client);
        site.AddLine("#config,gameVersionNum:4");
        foreach (var (path, type) in new[] { ("a", 11), ("b", 12), ("c", 14), ("d", 21) })
            site.Publish(path, FileSize, type);
        site.PublishDlc(1);
        site.PublishDlc(2);
        return site;
    }

    /// <summary>
    /// Sizes and Results are lists, so that a missing or repeated call shows; Text and Progress
    /// keep only the latest report.
    /// </summary>
    private sealed class Listener
    {
        public List<long> Sizes { get; } = [];

        public List<int> Results { get; } = [];

        public string Text { get; private set; } = "";

        public float Progress { get; private set; }

        public void Download(int dlc) =>
            DLCUpdaterVIP.DownloadDLC(dlc, Sizes.Add, Results.Add, (text, x) => (Text, Progress) = (text, x));
    }
}
