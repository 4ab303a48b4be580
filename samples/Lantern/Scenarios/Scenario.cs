using System.Diagnostics;
using Lantern.Packing;

namespace Lantern.Scenarios;

/// <summary>
/// One script's run. It passes when the client ends with 0 and has logged no errors but those that the script announces, each in
/// a line "-- logs: part of the text". A line "-- debugConfig: JSON" gives the run that debug configuration, and
/// "-- windows: 450x800 600x1000" has it played once at each size.
/// </summary>
internal sealed class Scenario(string script, string outputFolder, TimeSpan? patience = null)
{
    private const string Announcement = "-- logs: ";
    private const string DebugSwitches = "-- debugConfig: ";
    private const string Windows = "-- windows: ";
    private const string ErrorPrefix = "error: ";
    private const string WindowSize = "450x800";

    private readonly TimeSpan _patience = patience ?? TimeSpan.FromMinutes(5);

    // A game that has failed to start would run for ever, and the scenario is lost with the first error anyway.
    private static readonly TimeSpan PatienceAfterError = TimeSpan.FromSeconds(20);

    private readonly List<string> _lines = [];
    private readonly List<string> _announced = LinesOf(script, Announcement);

    private bool _hasFailed;

    /// <summary>What the client has printed so far, and why it was stopped if it was.</summary>
    public IReadOnlyList<string> Lines => _lines;

    private string Name => Path.GetFileNameWithoutExtension(script);

    /// <summary>Gives what went wrong, or null.</summary>
    public async Task<string?> Play(Sample sample, string client, CancellationToken stop)
    {
        foreach (var size in LinesOf(script, Windows).FirstOrDefault(WindowSize).Split(' '))
        {
            if (await PlayAt(size, sample, client, stop) is { } problems)
                return problems;
        }
        return null;
    }

    private async Task<string?> PlayAt(string size, Sample sample, string client, CancellationToken stop)
    {
        await using var stage = await Stage.Open(sample);
        if (LinesOf(script, DebugSwitches) is [var switches])
            stage.WriteDebugConfig(switches);
        var exitCode = await Run(client,
        [
            "--headless", "--size", size, "--package", stage.Package, "--data", stage.Data,
            "--script", script, "--shots", Path.Combine(outputFolder, "shots"),
        ], stop);

        var log = Path.Combine(Directory.CreateDirectory(Path.Combine(outputFolder, "logs")).FullName, Name + ".log");
        await File.WriteAllLinesAsync(log, _lines, stop);
        var problems = _lines.Where(IsUnexpectedError).Distinct().Take(10).ToList();
        if (exitCode != 0)
            problems.AddRange([.. _lines.TakeLast(10), $"The client ended with {exitCode}."]);
        return problems.Count == 0 ? null : string.Join('\n', problems.Append($"See {log}").Select(line => "    " + line));
    }

    private static List<string> LinesOf(string script, string prefix) => File.ReadLines(script)
        .Where(line => line.StartsWith(prefix, StringComparison.Ordinal)).Select(line => line[prefix.Length..]).ToList();

    private bool IsUnexpectedError(string line) =>
        line.StartsWith(ErrorPrefix, StringComparison.Ordinal) && !_announced.Exists(line.Contains);

    private async Task<int> Run(string client, string[] arguments, CancellationToken stop)
    {
        using var process = Process.Start(
            new ProcessStartInfo(client, arguments) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(stop);
        deadline.CancelAfter(_patience);
        await using var onDeadline = deadline.Token.Register(() => process.Kill(entireProcessTree: true));
        await Task.WhenAll(Collect(process.StandardOutput, deadline), Collect(process.StandardError, deadline));
        await process.WaitForExitAsync(CancellationToken.None);
        if (deadline.IsCancellationRequested)
            _lines.Add(_hasFailed ? "Stopped after an error." : $"Stopped: the scenario had {_patience.TotalMinutes} minutes.");
        return process.ExitCode;
    }

    private async Task Collect(StreamReader output, CancellationTokenSource deadline)
    {
        while (await output.ReadLineAsync() is { } line)
        {
            lock (_lines)
                _lines.Add(line);
            if (IsUnexpectedError(line) && !Interlocked.Exchange(ref _hasFailed, true))
                deadline.CancelAfter(PatienceAfterError);
        }
    }
}
