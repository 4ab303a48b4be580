using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Vorn.Plugins.Utils;

namespace Vorn.Desktop.Tests;

/// <summary>
/// The real executable's first start, killed again and again at random moments behind a content site that gets a share of
/// its answers wrong. VORN_KILLS sets how many starts are killed (a handful by default), VORN_FAULTS the percentage of
/// answers that go wrong (30), and VORN_SEED replays a run.
/// </summary>
public sealed class KilledFirstStartTests(PackedSample sample, ITestOutputHelper output) : IClassFixture<PackedSample>
{
    [Fact]
    public void After_starts_killed_behind_a_faulty_site_an_undisturbed_start_reaches_the_game_with_the_site_s_files()
    {
        var seed = TestSettings.Get("VORN_SEED", Random.Shared.Next());
        var kills = TestSettings.Get("VORN_KILLS", 4);
        var mischief = new Mischief(seed, TestSettings.Get("VORN_FAULTS", 30));
        output.WriteLine($"VORN_SEED={seed} VORN_KILLS={kills} VORN_FAULTS={mischief.Percentage}");

        using var undisturbed = new Device(sample);
        var clock = Stopwatch.StartNew();
        Assert.Equal(0, undisturbed.Start(null));
        var firstStart = clock.Elapsed;
        var wanted = undisturbed.Recorded().Keys.Order(StringComparer.Ordinal).ToList();

        var random = new Random(seed);
        var device = new Device(sample) { Server = { Mischief = mischief.Choose } };
        try
        {
            for (var killed = 0; killed < kills;)
            {
                var exitCode = StartAndKill(device, firstStart * random.NextDouble(), mischief);
                killed += exitCode is null ? 1 : 0;
                if (exitCode != 0)
                    continue;

                // This first start is over, so the next one begins on a fresh folder.
                AssertEqualToTheSite(device, wanted, mischief);
                device.Dispose();
                device = new Device(sample) { Server = { Mischief = mischief.Choose } };
            }

            device.Server.Mischief = null;
            var reached = device.Start(null);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{mischief}\n{mischief.Starts} starts, {kills} killed; an undisturbed one took {firstStart.TotalSeconds:F1} s"));
            Assert.True(reached == 0, $"The last start ended with {reached}.\n{mischief}");
            AssertEqualToTheSite(device, wanted, mischief);
        }
        finally
        {
            device.Dispose();
        }
    }

    /// <summary>Null when the client was killed; otherwise its exit code, which says that it reached the game or gave up.</summary>
    private static int? StartAndKill(Device device, TimeSpan moment, Mischief mischief)
    {
        mischief.Begin($"to be killed after {moment.TotalMilliseconds:F0} ms");
        var before = device.Server.Requests.Count;
        int? exitCode;
        IReadOnlyList<string> printed;
        using (var client = device.Launch())
        {
            exitCode = client.WaitForExit(moment);
            printed = client.Lines;
        }
        mischief.Tell("fetched " + string.Join(", ", device.Server.Requests.Skip(before).Select(Name)));
        if (exitCode is not null)
            mischief.Tell($"ended by itself with {exitCode}");

        // Ten failed dialogs end a start with 3: anything else than that and the game is a crash.
        Assert.True(exitCode is null or 0 or 3, $"{mischief}\n{string.Join('\n', printed.TakeLast(30))}");
        return exitCode;
    }

    private void AssertEqualToTheSite(Device device, List<string> wanted, Mischief mischief)
    {
        var recorded = device.Recorded();
        Assert.True(
            wanted.SequenceEqual(recorded.Keys.Order(StringComparer.Ordinal)),
            $"Recorded are {string.Join(", ", recorded.Keys)}.\n{mischief}");
        Assert.All(wanted, path =>
            Assert.True((OnSite(path), OnSite(path)) == (device.Has(path), recorded[path]), $"{path} differs.\n{mischief}"));
    }

    private static string Name(ServedRequest request) => Path.GetFileName(request.Path);

    private string? OnSite(string path) => FileUtils.GenFileMD5(Path.Combine(sample.Site, path));

    /// <summary>Which answers go wrong, and how; and the story of the run, which it tells as its text.</summary>
    private sealed class Mischief(int seed, int percentage)
    {
        private static readonly Fault[] Faults = [Fault.Refused, Fault.Truncated, Fault.OneByteFlipped];

        private readonly ConcurrentQueue<string> _story = [];
        private readonly ConcurrentDictionary<string, int> _asked = [];

        public int Percentage => percentage;

        public int Starts { get; private set; }

        public void Begin(string plan)
        {
            Starts++;
            _asked.Clear();
            _story.Enqueue($"start {Starts}, {plan}");
        }

        public void Tell(string line) => _story.Enqueue("  " + line);

        public (Fault, double) Choose(ServedRequest request)
        {
            // Decided by what is asked, not by when, so that a seed gives the same faults however the threads run.
            var turn = _asked.AddOrUpdate(request.Path, 1, (_, count) => count + 1);
            var dice = new Random(StableHash($"{seed}/{Starts}/{request.Path}/{turn}"));
            if (dice.Next(100) >= percentage)
                return (Fault.None, 0.5);
            var (fault, at) = (Faults[dice.Next(Faults.Length)], dice.NextDouble());
            Tell(string.Create(CultureInfo.InvariantCulture, $"{request.Path} ({turn}): {fault} at {at:F2}"));
            return (fault, at);
        }

        public override string ToString() => string.Join('\n', _story);

        // FNV-1a: the runtime's string hashes change from one process to the next.
        private static int StableHash(string text)
        {
            var hash = 2166136261;
            foreach (var b in Encoding.UTF8.GetBytes(text))
                hash = (hash ^ b) * 16777619;
            return unchecked((int)hash);
        }
    }
}
