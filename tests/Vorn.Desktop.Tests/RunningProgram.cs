/*
 * Starts a child process for a test and gathers its standard output and error into one queue,
 * which the waiting methods poll. The constructor begins reading both streams, Collect fills the
 * queue from their callbacks, and Lines hands out a snapshot. A wait with no time of its own fails
 * the test once Patience runs out, and shows what was printed. The owner must dispose it, since
 * that is what kills a program still running.
 */
using System.Collections.Concurrent;
using System.Diagnostics;

namespace Vorn.Desktop.Tests;

/// <summary>A program that a test has started, with the lines that it has printed. Disposing ends it.</summary>
internal sealed class RunningProgram : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(5);

    /// <summary>
    /// Callbacks of both streams add lines while the test's thread reads them, so the queue has to
    /// be a concurrent one.
    /// </summary>
    private readonly ConcurrentQueue<string> _lines = [];
    private readonly Process _process;

    /// <param name="environment">A null value removes the variable.</param>
    public RunningProgram(string program, string[] arguments, params (string Name, string? Value)[] environment)
    {
        var start = new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var (name, value) in environment)
            start.Environment[name] = value;
        _process = Process.Start(start)!;
        _process.OutputDataReceived += Collect;
        _process.ErrorDataReceived += Collect;
        // Both pipes need draining, because a child blocks in its write once an unread pipe is
        // full.
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public IReadOnlyList<string> Lines => [.. _lines];

    public static RunningProgram Vorn(string[] arguments, params (string Name, string? Value)[] environment) =>
        new(Path.Combine(AppContext.BaseDirectory, "vorn"), arguments,
            [("WAYLAND_DISPLAY", null), ("SDL_VIDEO_DRIVER", null), .. environment]);

    public void WaitUntil(Func<bool> condition) =>
        Assert.True(SpinWait.SpinUntil(condition, Patience), $"In vain. The program printed:\n{string.Join('\n', _lines)}");

    public void WaitForLine(string text) => WaitUntil(() => _lines.Any(line => line.Contains(text, StringComparison.Ordinal)));

    public int WaitForExit()
    {
        WaitUntil(() => _process.HasExited);
        // HasExited can be true while output is still on its way. This overload also waits for the
        // end of both streams, so Lines is complete afterwards.
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>The exit code, if the program ends in time; otherwise null, and it runs on.</summary>
    public int? WaitForExit(TimeSpan time)
    {
        if (!_process.WaitForExit(time))
            return null;
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        _process.Kill();
        _process.WaitForExit();
        _process.Dispose();
    }

    private void Collect(object sender, DataReceivedEventArgs received)
    {
        // Each stream reports its end with a null, which is no line.
        if (received.Data is { } line)
            _lines.Enqueue(line);
    }
}
