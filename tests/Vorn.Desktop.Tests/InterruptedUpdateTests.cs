using System.Text.RegularExpressions;
using Vorn.Plugins.Utils;

namespace Vorn.Desktop.Tests;

/// <summary>
/// The real executable's first start of the sample, with strace getting in the way of one system call at a time.
/// </summary>
public sealed partial class InterruptedUpdateTests(PackedSample sample) : IClassFixture<PackedSample>
{
    private const string Calls = "openat,pwrite64,fsync,rename";

    // Stops the client at the traced calls only, but cannot send it a signal.
    private const string Fast = "--seccomp-bpf";

    // Every file of an update is written under a draft's name and then renamed, so these are all its operations.
    [GeneratedRegex("""^\d+ +(?<call>\w+)\(.*?/data/res/(?<draft>[^">]+\.(tmp|dl))[">]""")]
    private static partial Regex OnDraft { get; }

    // A kill leaves what was written; a full disk fails the call itself.
    private static readonly string[] Faults = ["signal=KILL", "error=ENOSPC"];

    [Fact]
    public void Whichever_file_operation_goes_wrong_the_next_start_ends_equal_to_the_site()
    {
        using var undisturbed = new Device(sample);
        Assert.Equal(0, undisturbed.Start([Fast]));
        Assert.All(
            ["LoadingBG.assetbundle", ".zip", "luax.assetbundle"],
            kind => Assert.Contains(undisturbed.Fetched, path => path.EndsWith(kind, StringComparison.Ordinal)));
        var wanted = undisturbed.Recorded().Keys.ToList();
        var operations = undisturbed.Trace.Select(line => OnDraft.Match(line)).Where(match => match.Success)
            .Select(match => (Call: match.Groups["call"].Value, Draft: match.Groups["draft"].Value))
            .GroupBy(kind => kind).SelectMany(same => same.Select((kind, i) => (kind.Call, kind.Draft, Turn: i + 1)))

            // Of the many chunks of a download, the first two stand for the rest.
            .Where(operation => operation.Turn <= 2 || !operation.Draft.EndsWith(".dl", StringComparison.Ordinal)).ToList();
        Assert.True(operations.Count >= 40, $"Only {operations.Count} operations were seen.");

        // A start waits for its frames and its server much of the time, so one client per core keeps the cores
        // busy; both faults share the one pool, so that neither waits for the other's slowest start.
        var trials = Faults.SelectMany(fault => operations.Select(operation => (fault, operation))).ToList();
        Assert.All(
            trials.AsParallel().WithDegreeOfParallelism(Environment.ProcessorCount)
                .Select(trial => (trial, Problem: Record.Exception(() => Interrupt(trial.operation, trial.fault, wanted)))),
            result => Assert.True(result.Problem is null, $"{result.trial}: {result.Problem?.Message}"));
    }

    private void Interrupt((string Call, string Draft, int Turn) operation, string fault, List<string> wanted)
    {
        using var device = new Device(sample);
        var isKill = fault.StartsWith("signal", StringComparison.Ordinal);
        string[] mode = isKill ? [] : [Fast];
        var exitCode = device.Start(
            [.. mode, "-P", device.Downloaded(operation.Draft), $"--inject={operation.Call}:{fault}:when={operation.Turn}"]);

        // The same start gets over a failure, if need be by Retry. But strace counts by thread, so it fails every new
        // download thread too, until the player gives up.
        var gaveUp = exitCode == 3 && operation.Draft.EndsWith(".dl", StringComparison.Ordinal);
        Assert.Equal(!isKill, exitCode == 0 || gaveUp);
        Assert.Contains(
            device.Trace, line => line.Contains(isKill ? "killed by SIGKILL" : "(INJECTED)", StringComparison.Ordinal));

        var current = device.Recorded().Where(file => file.Value == OnSite(file.Key)).Select(file => file.Key).ToList();
        Assert.All(current.Intersect(wanted), path => Assert.Equal(OnSite(path), device.Has(path)));

        Assert.Equal(0, device.Start(null));
        Assert.Empty(device.Fetched.Intersect(current));
        var recorded = device.Recorded();
        Assert.All(
            wanted, path => Assert.Equal((OnSite(path), OnSite(path)), (device.Has(path), recorded.GetValueOrDefault(path))));
    }

    private string? OnSite(string path) => FileUtils.GenFileMD5(Path.Combine(sample.Site, path));

    /// <summary>The sample's package with an empty data folder, and a content server of its own.</summary>
    private sealed class Device : IDisposable
    {
        private const string UrlList = "UrlList_Android.txt";

        private readonly TempFolder _folder = new();
        private readonly TestServer _server = new();

        public Device(PackedSample sample)
        {
            _server.Folder = sample.Site;
            _folder.Write("quit.lua", "");
            _folder.Write("package/" + UrlList, Regex.Replace(
                File.ReadAllText(Path.Combine(sample.Package, UrlList)), @"127\.0\.0\.1:\d+", new Uri(_server.Url).Authority));
            foreach (var item in Directory.GetFileSystemEntries(sample.Package).Where(item => Path.GetFileName(item) != UrlList))
                File.CreateSymbolicLink(_folder["package/" + Path.GetFileName(item)], item);
        }

        /// <summary>What the last start asked the server for.</summary>
        public string[] Fetched { get; private set; } = [];

        public string[] Trace => File.ReadAllLines(_folder["trace"]);

        public string Downloaded(string path) => _folder["data/res/" + path];

        /// <summary>The MD5 of the copy that the client would use.</summary>
        public string? Has(string path) =>
            FileUtils.GenFileMD5(Downloaded(path)) ?? FileUtils.GenFileMD5(_folder["package/" + path]);

        /// <summary>Runs until the game has started; under strace when there are options for it.</summary>
        public int Start(string[]? tracing)
        {
            string[] command =
            [
                Path.Combine(AppContext.BaseDirectory, "vorn"), "--headless", "--size=30x50",
                "--package", _folder["package"], "--data", _folder["data"], "--script", _folder["quit.lua"],
            ];
            if (tracing is not null)
                command = ["strace", "-f", "-y", $"--trace={Calls}", "-o", _folder["trace"], .. tracing, .. command];

            var before = _server.Requests.Count;
            using var client = new RunningProgram(command[0], command[1..], ("GALLIUM_NOOP", "1"));
            var exitCode = client.WaitForExit();
            Fetched = [.. _server.Requests.Skip(before).Select(request => request.Path)];
            return exitCode;
        }

        /// <summary>The MD5 of each file and package in the two local tables, which must be whole if they exist.</summary>
        public Dictionary<string, string> Recorded()
        {
            var recorded = new Dictionary<string, string>();
            foreach (var layer in new[] { "Driver", "Game" })
            {
                var table = Downloaded($"VornThemePark/rir/{layer}Version_local.txt");
                if (!File.Exists(table))
                    continue;
                var lines = File.ReadAllLines(table).Where(line => !Regex.IsMatch(line, "^(#version|#config|$)")).ToList();
                Assert.NotEmpty(lines);
                Assert.All(lines, line => Assert.Matches(@"^[^,]+,[0-9a-f]{32},\d+,\d+(,\d+)?$", line));
                foreach (var fields in lines.Select(line => line.TrimStart('#').Split(',')))
                    recorded[fields[0]] = fields[1];
            }
            return recorded;
        }

        public void Dispose()
        {
            _server.Dispose();
            _folder.Dispose();
        }
    }
}
