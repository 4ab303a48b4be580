using System.Diagnostics;
using Lantern.Packing;

namespace Lantern.Scenarios;

/// <summary>
/// One script's run. It passes when the client ends with 0 and has logged no errors but those that the script announces, each in
/// a line "-- logs: part of the text".
/// </summary>
internal sealed class Scenario(string script, string outputFolder)
{
    private const string Announcement = "-- logs: ";
    private const string ErrorPrefix = "error: ";
    private const string WindowSize = "450x800";

    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(5);

    private readonly List<string> _lines = [];

    private string Name => Path.GetFileNameWithoutExtension(script);

    /// <summary>Gives what went wrong, or null.</summary>
    public async Task<string?> Play(Sample sample, string client, CancellationToken stop)
    {
        await using var stage = await Stage.Open(sample);
        var exitCode = await Run(client,
        [
            "--headless", "--size", WindowSize, "--package", stage.Package, "--data", stage.Data,
            "--script", script, "--shots", Path.Combine(outputFolder, "shots"),
        ], stop);

        var log = Path.Combine(Directory.CreateDirectory(Path.Combine(outputFolder, "logs")).FullName, Name + ".log");
        await File.WriteAllLinesAsync(log, _lines, stop);
        string[] problems = exitCode == 0 ? [.. UnexpectedErrors()] : [.. _lines.TakeLast(15), $"The client ended with {exitCode}."];
        return problems.Length == 0 ? null : string.Join('\n', problems.Append($"See {log}").Select(line => "    " + line));
    }

    private IEnumerable<string> UnexpectedErrors()
    {
        var announced = File.ReadLines(script).Where(line => line.StartsWith(Announcement, StringComparison.Ordinal))
            .Select(line => line[Announcement.Length..]).ToList();
        return _lines.Where(line => line.StartsWith(ErrorPrefix, StringComparison.Ordinal) && !announced.Exists(line.Contains))
            .Distinct().Take(15);
    }

    private async Task<int> Run(string client, string[] arguments, CancellationToken stop)
    {
        using var process = Process.Start(
            new ProcessStartInfo(client, arguments) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(stop);
        deadline.CancelAfter(Patience);
        await using var onDeadline = deadline.Token.Register(() => process.Kill(entireProcessTree: true));
        await Task.WhenAll(Collect(process.StandardOutput), Collect(process.StandardError));
        await process.WaitForExitAsync(CancellationToken.None);
        if (deadline.IsCancellationRequested)
            _lines.Add($"Stopped before its end; a scenario has {Patience.TotalMinutes} minutes.");
        return process.ExitCode;
    }

    private async Task Collect(StreamReader output)
    {
        while (await output.ReadLineAsync() is { } line)
        {
            lock (_lines)
                _lines.Add(line);
        }
    }
}
