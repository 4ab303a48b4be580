using System.Text.RegularExpressions;
using Vorn.Plugins.Utils;

namespace Vorn.Desktop.Tests;

/// <summary>
/// The real executable's first start of the sample, with strace getting in the way of one system call at a time.
/// </summary>
public sealed partial class InterruptedUpdateTests(PackedSample sample) : IClassFixture<PackedSample>
{
    // Stops the client at the traced calls only, but cannot send it a signal.
    private const string Fast = "--seccomp-bpf";

    // Every file of an update is written under a draft's name and then renamed, so these are all its operations.
    [GeneratedRegex("""^\d+ +(?<call>\w+)\(.*?/data/res/(?<draft>[^">]+\.(tmp|dl))[">]""")]
    private static partial Regex OnDraft { get; }

    [Theory]
    [InlineData("signal=KILL")]
    [InlineData("error=ENOSPC")]
    public void Whichever_file_operation_goes_wrong_the_next_start_ends_equal_to_the_site(string fault)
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

        Assert.All(
            operations.AsParallel().WithDegreeOfParallelism(Math.Max(1, Environment.ProcessorCount / 2))
                .Select(operation => (operation, Problem: Record.Exception(() => Interrupt(operation, fault, wanted)))),
            result => Assert.True(result.Problem is null, $"{result.operation}: {result.Problem?.Message}"));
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
}
