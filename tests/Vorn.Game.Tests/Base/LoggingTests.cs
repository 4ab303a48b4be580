/*
 * Follows log lines from the logger calls to the places they can go: the file in the log folder,
 * the console (engine.Logs) and the observers (client.Logged). Tests set the logger's static
 * switches, write some lines and compare the outcome, mostly through Lines, which reads the file
 * back without its time stamps. Failures of the logger itself are looked for in Errors, apart from
 * ordinary ERROR lines. The rest covers thread use, old files and a full disk.
 */
using System.Text;
using System.Text.RegularExpressions;
using Korva;
using Vorn.Plugins.Base;
using Vorn.Plugins.Common;
using Vorn.VornEngine.Base;
using Vorn.VornEngine.Utils;

namespace Vorn.Game.Tests.Base;

public partial class LoggingTests
{
    [Fact]
    public void Lines_carry_time_level_and_caller_and_obey_the_mask() => TestEngine.Run(static engine =>
    {
        // 62 is binary 111110, so bits 1 to 5 are on; the Debug line and the failed assertion must
        // both be missing.
        BaseLogger.currentLogLevels = 62;
        VLogger.Debug("masked");
        VLogger.Info("{0} m", 1.5);
        BaseLogger.SetShowStackState(false);
        BaseLogger.Error("x {0}", 5);
        // Too few arguments must not throw at the caller: the line is written with the formatter's
        // own message, which starts with "Index".
        BaseLogger.Info("{0} {1}", "too few");
        Log.Warning("from the engine");
        Log.Assert(false, "masked too");

        var lines = Lines(engine);
        Assert.Equal($" [INFO]: LoggingTests.{nameof(Lines_carry_time_level_and_caller_and_obey_the_mask)}(): 1.5 m", lines[0]);
        Assert.Equal([" [ERROR]: x 5", ""], lines[1..3]);
        Assert.StartsWith(" [INFO]: Index", lines[3]);
        Assert.Equal([" [SYS_WARNING]: from the engine", ""], lines[4..]);
        // Decoding the raw bytes keeps a byte order mark if there is one, so a match on the year
        // at the very start proves that the file has none.
        Assert.Matches(@"^\d{4}-", Encoding.UTF8.GetString(File.ReadAllBytes(LogFile(engine))));
    });

    [Theory]
    [InlineData(LogLevel.ERROR)]
    [InlineData(LogLevel.EXCEPT)]
    [InlineData(LogLevel.CRITICAL)]
    public void Error_class_lines_carry_the_stack_from_the_caller(LogLevel level) =>
        TestEngine.Run(level, static (engine, level) =>
        {
            Action<object?, object?[]?> log = level switch
            {
                LogLevel.ERROR => VLogger.Error,
                LogLevel.EXCEPT => VLogger.Except,
                _ => VLogger.Critical,
            };
            log("broken {0}", [1]);
            VLogger.Warning("only a warning");

            var text = string.Join('\n', Lines(engine));
            // The first stack frame has to be this test's own, with no logger frames above it. The
            // warning, in contrast, names its caller on the line itself.
            Assert.Matches($@"^ \[{level}]: broken 1\n\s*at [\w.]*LoggingTests\.[^\n]*Error_class_lines", text);
            Assert.Matches(@"\n \[WARNING]: LoggingTests\.[^\n]*\(\): only a warning$", text);
        });

    [Fact]
    public void A_message_longer_than_the_limit_is_cut_and_says_so() => TestClient.Run(static client =>
    {
        BaseLogger.maxMessageLength = 100;
        // The limit applies to the finished message: "cannot read " takes 12 characters, which
        // leaves 88 of the path. The full length is 12 + 4 + 5,000,000 = 5,000,016.
        var path = "res/" + new string('字', 5_000_000);
        VLogger.Error("cannot read {0}", path);
        Log.Warning(path);
        VLogger.Info("short");

        string[] expected =
        [
            $"cannot read {path[..88]} [cut to 100 of 5000016 characters]", "",
            $"{path[..100]} [cut to 100 of 5000004 characters]", "",
            "short",
        ];
        Assert.Equal(expected, Lines(client).Select(line => line.Split("]: ", 2)[^1]));
    });

    [Fact]
    public void A_text_among_the_last_ten_is_observed_but_not_written() => TestClient.Run(static client =>
    {
        // After 0 to 9 the memory is full, so the next 0 is skipped. 10 then pushes 0 out and the
        // last 0 is written. A skipped repeat does not renew its place, or that last 0 would be
        // missing.
        int[] texts = [0, 0, .. Enumerable.Range(1, 9), 0, 10, 0];
        foreach (var text in texts)
            VLogger.Warning(text);

        Assert.Equal(texts.Length, client.Logged(LogLevel.WARNING).Count);
        // The prefix " [WARNING]: " is 12 characters long; the number follows it.
        Assert.Equal([.. Enumerable.Range(0, 11), 0], Lines(client).Select(line => int.Parse(line[12..], null)));
    });

    [Fact]
    public void The_switches_decide_where_a_line_goes() => TestClient.Run(static client =>
    {
        // The write state turns off the file alone, isOutputLog the file and the console, and
        // Release the observers as well.
        VLogger.SetWriteState(false);
        VLogger.Info("console only");
        VLogger.SetWriteState(true);
        DriverConfig.debugConfig.isOutputLog = 0;
        VLogger.Info("observers only");
        DriverConfig.debugConfig.isOutputLog = 1;
        VLogger.Release();
        VLogger.Info("nowhere");

        Assert.Empty(Lines(client));
        Assert.Equal(["[Logger] [INFO]: console only"], client.Logs.Select(entry => entry.Message));
        Assert.Equal(["console only", "observers only"], client.Logged(LogLevel.INFO));
    });

    [Fact]
    public void Two_older_files_survive_a_start() => TestEngine.Run(static engine =>
    {
        // Created out of order, so that keeping 03 and 04 proves the choice goes by name and not
        // by age. Files with another kind of name are left alone.
        foreach (var name in new[] { "log_game03", "log_game01", "log_game04", "log_game02", "other" })
            engine.Disk.Write($"log/{name}.txt", "");

        BaseLogger.Init();

        var names = Directory.GetFiles(engine.Disk["log"]).Select(Path.GetFileNameWithoutExtension).Order().ToArray();
        Assert.Matches(@"^log_game03 log_game04 log_game\d{14} other$", string.Join(' ', names));
    });

    [Fact]
    public void Eight_threads_lose_and_tear_no_line() => TestClient.Run(static client =>
    {
        // Texts differ in length and use a character of several bytes, so mixed writes would show.
        // No two are equal, which keeps the skipping of repeats out of play. Both sides are sorted
        // because the threads interleave freely.
        static IEnumerable<string> Texts(int thread) =>
            Enumerable.Range(0, 500).Select(i => $"{thread} {i} {new string('字', i)}");
        var threads = Enumerable.Range(0, 8).Select(n => new Thread(() => Texts(n).ToList().ForEach(text => VLogger.Info(text))))
            .ToList();
        threads.ForEach(thread => thread.Start());
        threads.ForEach(thread => thread.Join());

        Assert.Equal(Enumerable.Range(0, 8).SelectMany(Texts).Select(text => " [INFO]: " + text).Order(), Lines(client).Order());
    });

    [Fact]
    public void A_full_disk_is_reported_once_for_each_line() => TestClient.Run(static client =>
    {
        // Points the log's open descriptor at the device that is always full.
        var descriptor = Directory.GetFiles("/proc/self/fd").Single(link => Target(link) == LogFile(client));
        using var full = File.OpenHandle("/dev/full", FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
        // dup2 makes the logger's descriptor number refer to the full device, so its writes fail
        // without the logger having reopened anything.
        Assert.NotEqual(-1, dup2((int)full.DangerousGetHandle(), int.Parse(Path.GetFileName(descriptor), null)));

        BaseLogger.Info("one");
        BaseLogger.Info("two");

        // The failure goes to the engine's errors and not back through the logger, where it would
        // meet the same full disk.
        Assert.Equal(2, client.Errors.Count);
        Assert.Empty(client.Logged(LogLevel.ERROR));
    });

    [Fact]
    public void Without_a_file_the_console_still_gets_the_lines() => TestEngine.Run(static engine =>
    {
        // A plain file named log keeps the folder from being made; that costs one error, and the
        // line still reaches the console.
        engine.Disk.Write("log", "a file in the folder's place");
        BaseLogger.Info("still here");

        Assert.Single(engine.Errors);
        Assert.EndsWith("still here", engine.Logs[^1].Message);
    });

    [Fact]
    public void An_event_handlers_exception_is_logged_and_the_others_run() => TestClient.Run(static client =>
    {
        var got = 0;
        // The throwing handler is registered first, so the second one shows that the trigger went
        // on. The braces in the message must survive logging unformatted.
        EventDispatcher.AddEventListener<int>("e", _ => throw new InvalidOperationException("{broken}"));
        EventDispatcher.AddEventListener<int>("e", value => got = value);
        EventDispatcher.TriggerEvent("e", 7);

        Assert.Equal(7, got);
        Assert.Contains("{broken}", Assert.Single(client.Logged(LogLevel.EXCEPT)));
    });

    /// <summary>
    /// Single throws unless the folder holds exactly one file, so call this after the log has been
    /// opened.
    /// </summary>
    private static string LogFile(TestEngine engine) => Directory.GetFiles(engine.Disk["log"]).Single();

    /// <summary>
    /// The logger still has the file open, hence the shared read. The piece after the final newline
    /// is empty and is dropped; stack lines and blank lines have no time stamp and pass unchanged.
    /// </summary>
    private static string[] Lines(TestEngine engine) =>
        [.. FileUtils_ex.ShareReadFile(LogFile(engine)).Split('\n')[..^1].Select(line => Time().Replace(line, ""))];

    /// <summary>
    /// A descriptor can be closed between listing and reading its link; null then simply matches no
    /// log file.
    /// </summary>
    private static string? Target(string link)
    {
        try
        {
            return new FileInfo(link).LinkTarget;
        }
        catch (IOException)
        {
            return null;
        }
    }

    [GeneratedRegex(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d,\d{3}")]
    private static partial Regex Time();

    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern int dup2(int from, int to);
}
