/*
 * Drives the vorn executable through its dialogs, window events and exit codes, either headless or
 * on an X server of the test's own that takes real clicks and keys. Vorn starts the program with
 * the sample package and this test's data folder, and AwaitDialog brings the window to a known
 * place and size. The tests then wait for printed lines or for the exit. Where a test starts no
 * servers, the main line fails, and that failure is what brings up the dialog.
 */
using Korva;

namespace Vorn.Desktop.Tests;

/// <summary>The real executable with the real sample, in a real window.</summary>
public sealed class WindowTests(PackedSample sample) : IClassFixture<PackedSample>, IDisposable
{
    private const string Background = "VornThemePark/rir/Vorn/Driver/LoadingBG.assetbundle";
    private const string HandOver = "开始启动游戏";

    private readonly TempFolder _data = new();

    [Fact]
    public void With_the_main_line_down_a_click_on_Retry_in_the_resized_window_goes_to_the_backup()
    {
        using var servers = sample.Serve("--main-line-down");
        using var display = new VirtualDisplay();
        using var vorn = Vorn(["--size", "300x400"], display.Variable);
        var window = AwaitDialog(vorn, display);

        // AwaitDialog has just seen this very pixel turn dark, so the click lands on Retry as laid
        // out for 375 by 667, not for the 300 by 400 that the program started with.
        display.Do($"mousemove --window {window} 290 385 click 1");
        vorn.WaitForLine(HandOver);

        // The bytes alone do not tell which line they came from, so the address with the port plus
        // 2 is looked for as well.
        Assert.Equal(File.ReadAllBytes(Path.Combine(sample.Site, Background)), _data.ReadBytes("res/" + Background));
        Assert.Contains(vorn.Lines, line => line.Contains($":{sample.Port + 2}/{Background}", StringComparison.Ordinal));
        Assert.All([1001, 1016, 9996], code => servers.WaitForLine($"telemetry {code}"));
    }

    [Fact]
    public void Enter_retries_and_Escape_leaves()
    {
        using var display = new VirtualDisplay();
        using var vorn = Vorn(["--size", "300x400"], display.Variable);
        var window = AwaitDialog(vorn, display);

        // A key sent without a window goes to the one in focus, so the focus must have arrived
        // first, which --sync waits for. The Escape below relies on it too.
        display.Do($"windowfocus --sync {window} key Return");
        // No server runs here, so the backup fails as well, and its message proves that Enter has
        // retried.
        vorn.WaitForLine("备用路下载失败");
        display.Do("key Escape");

        Assert.Equal(3, vorn.WaitForExit());
    }

    [Theory]
    [InlineData("windowclose")]
    [InlineData("windowkill")]
    public void A_window_taken_away_from_outside_ends_the_run_as_a_close_does(string action)
    {
        using var display = new VirtualDisplay();
        using var vorn = Vorn(["--size", "300x400"], display.Variable);
        vorn.WaitForLine("主线路下载失败");

        // The inner call runs first and waits until the window exists; its id then goes to the
        // action.
        display.Do($"{action} {display.Do("search --sync --name ^Lantern$")}");

        Assert.Equal(0, vorn.WaitForExit());
        // Xlib's own reports of an error or a broken connection begin with "X ".
        Assert.DoesNotContain(vorn.Lines, line => line.StartsWith("X ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_headless_run_retries_ten_times_and_leaves()
    {
        using var vorn = Vorn(["--headless", "--size", "60x100"]);

        Assert.Equal(3, vorn.WaitForExit());
        // A line that holds ") -> " once splits into two parts, the second being the answer; all
        // other lines drop out.
        Assert.Equal(
            [.. Enumerable.Repeat("Retry", 10), "Exit"],
            vorn.Lines.Select(line => line.Split(") -> ")).Where(parts => parts.Length == 2).Select(parts => parts[1]));
    }

    [Fact]
    public void Nginx_serves_the_site_with_pointer_and_version_in_the_path()
    {
        using var work = new TempFolder();
        var host = $"127.0.0.1:{sample.Port + 1}";
        // Relative paths resolve against the prefix given with -p, so logs and temporary folders
        // stay in the work folder. The rewrite drops "public" and the segment after it:
        // /public/abc/x.zip is read as /x.zip under the site.
        work.Write("nginx.conf", $$"""
            daemon off; master_process off; pid nginx.pid; error_log stderr info; events {}
            http {
                access_log access.log;
                client_body_temp_path t; proxy_temp_path t; fastcgi_temp_path t; uwsgi_temp_path t; scgi_temp_path t;
                server {
                    listen {{host}};
                    root {{sample.Site}};
                    rewrite ^/public/\w+(/.*) $1;
                }
            }
            """);
        // The address list is replaced below, so this works on a copy and leaves the shared sample
        // as it is.
        Plugins.Utils.FileUtils.CopyDirectory(sample.Package, work["package"], overWrite: false);
        work.Write("package/UrlList_Android.txt", $$"""
            { "configFileUrl": "http://{{host}}/config.txt?v={0}", "updateUrl": "http://{{host}}/{1}/{0}",
              "updatePacakgeUrl": "http://{{host}}/{1}/{0}" }
            """);
        using var nginx = new RunningProgram("/usr/sbin/nginx", ["-p", work.Root, "-c", "nginx.conf", "-e", "stderr"]);
        nginx.WaitForLine("nginx/");
        using var vorn = RunningProgram.Vorn(["--headless", "--size=60x100", "--package", work["package"], "--data", _data.Root]);

        vorn.WaitForLine("游戏版本号");
        // The entries are patterns, so the second accepts an archive of any name. Each must have
        // been answered with 200 below a segment of 32 hexadecimal digits.
        Assert.All(
            [Background, @"\S+\.zip", "Vorn/Lua/luax.assetbundle"],
            file => Assert.Matches($"/public/[0-9a-f]{{32}}/{file} HTTP/1.1\" 200", work.Read("access.log")));
    }

    /// <summary>
    /// Exit code 1 goes with surroundings that the program cannot run in, and 2 with an option that
    /// it cannot use. A null value takes the variable away.
    /// </summary>
    [Theory]
    [InlineData("--size=300x400", "DISPLAY", null, 1, "There is no display")]
    [InlineData("--headless", "MESA_GL_VERSION_OVERRIDE", "2.1", 1, "This program needs OpenGL 3.3")]
    [InlineData("--size=wide", "DISPLAY", null, 2, "\"wide\" is not a size")]
    [InlineData("--package=nowhere", "DISPLAY", null, 2, "There is no game package")]
    public void What_stops_the_start_is_said_plainly(string option, string variable, string? value, int exitCode, string message)
    {
        using var vorn = Vorn([option], (variable, value));

        Assert.Equal(exitCode, vorn.WaitForExit());
        Assert.Single(vorn.Lines, line => line.StartsWith(message, StringComparison.Ordinal));
        Assert.DoesNotContain(vorn.Lines, line => line.Contains("Exception", StringComparison.Ordinal));
    }

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Gives the window a new size, and returns it once the dialog's pale panel and dark Retry show over the sky.
    /// </summary>
    private static string AwaitDialog(RunningProgram vorn, VirtualDisplay display)
    {
        vorn.WaitForLine("主线路下载失败");
        var window = display.Do("search --sync --name ^Lantern$");
        display.Do($"windowmove {window} 0 0 windowsize {window} 375 667");
        // The window sits at 0, 0, so display and window coordinates agree. All three pixels must
        // fit at the same moment, or a half-drawn dialog could pass.
        vorn.WaitUntil(
            () => display.PixelAt(330, 333).G > 230 && display.PixelAt(290, 385).G < 60 && display.PixelAt(370, 200).B > 30);
        return window;
    }

    private RunningProgram Vorn(string[] options, params (string, string?)[] environment)
    {
        // Only the first option is looked at, so a test that brings its own --package must put it
        // first.
        string[] package = options[0].StartsWith("--package", StringComparison.Ordinal) ? [] : ["--package", sample.Package];
        return RunningProgram.Vorn([.. package, "--data", _data.Root, .. options], environment);
    }
}
