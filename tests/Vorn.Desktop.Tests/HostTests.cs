/*
 * Checks the desktop host through the client's own calls, and the opening of web links through a
 * fake opener. The first two tests run inside TestEngine and begin with Start, which installs a
 * host and initialises the proxy that the later calls go through. The link test needs no engine,
 * but changes the native PATH of the whole process while it runs.
 */
using System.Runtime.Versioning;
using Korva;
using Korva.Desktop;
using Korva.UI;
using Vorn.Plugins.Utils;
using Vorn.VornEngine.Game;

namespace Vorn.Desktop.Tests;

public class HostTests
{
    [Fact]
    public void The_client_understands_the_desktops_answers() => TestEngine.Run(static engine =>
    {
        using var host = Start();
        DevProperty.UpdateDeviceInfo();

        Assert.Matches("^(WIFI|OTHER|Not connected)$", DeviceInfo.nm);
        Assert.All(["getVersionName", "getOSVersion"], method => Assert.Matches(@"^\d+\.\d+", NativeHost.Call(method)));
        Assert.StartsWith(engine.Disk.Root, NativeHost.CallByJson("TouxiangManager.getSaveImgDir"));
        // The restart shows only as state: the engine is quitting with code 0, and the host holds
        // the delay of 250 ms.
        Assert.Equal(0, DevProperty.RestartGame(250));
        Assert.Equal((true, 0, 250), (Engine.IsQuitting, Engine.ExitCode, host.RestartDelay?.TotalMilliseconds));
    });

    [Fact]
    public void Dialogs_wait_their_turn_and_one_key_answers_one() => TestEngine.Run(static engine =>
    {
        using var host = Start();
        var answers = "";
        // Both dialogs are requested before a single step. Each answer appends its sign and name,
        // so the string shows which dialog was answered, how, and in what order.
        foreach (var name in new[] { "a", "b" })
            NativeProxy.Instance.showConfirm(name, "", "", "", () => answers += $"+{name}", () => answers += $"-{name}");
        engine.Step();

        engine.Press(Key.Escape);
        Assert.Equal("-a", answers);
        engine.Press(Key.Enter);
        Assert.Equal("-a+b", answers);
        Assert.Empty(EngineObject.FindAll<Canvas>());

        BaseNativeProxy.exit();
        Assert.Equal((true, 0), (Engine.IsQuitting, Engine.ExitCode));
    });

    [Fact]
    [SupportedOSPlatform("linux")]
    public void Only_web_links_are_opened()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "The desktop's opener is found on the path there.");
        using var folder = new TempFolder();
        // The fake opener appends its first argument as one line to a file beside itself, which
        // records exactly what it was given.
        folder.Write("xdg-open", "#!/bin/sh\nprintf '%s\\n' \"$1\" >> \"$(dirname \"$0\")/opened\"\n");
        File.SetUnixFileMode(folder["xdg-open"], UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        string[] refused = ["file:///etc/passwd", "/bin/sh", "ssh://host", "javascript:alert(1)"];
        string[] opened = ["https://example.org/a?b=c", "http://127.0.0.1:8080/x y"];
        var path = Environment.GetEnvironmentVariable("PATH");
        try
        {
            // The opener is started by native code, which reads the native environment.
            Assert.Equal(0, setenv("PATH", $"{folder.Root}:{path}", 1));
            Assert.All(refused, link => Assert.False(DesktopSystem.OpenInBrowser(link)));
            Assert.All(opened, link => Assert.True(DesktopSystem.OpenInBrowser(link)));
        }
        finally
        {
            // Put back even when an assert fails, since later code in this process would otherwise
            // find the fake opener.
            Assert.Equal(0, setenv("PATH", path ?? "", 1));
        }

        // The openers may finish late and in either order, hence the wait and the sorting. Two
        // lines, each ending in a newline, split into three parts, one more than the links; the
        // empty last part is dropped before comparing.
        Eventually.True(() => folder.Exists("opened") && folder.Read("opened").Split('\n').Length > opened.Length);
        Assert.Equal(
            ["http://127.0.0.1:8080/x%20y", "https://example.org/a?b=c"],
            folder.Read("opened").Split('\n')[..^1].Order(StringComparer.Ordinal));
    }

    private static DesktopHost Start()
    {
        var host = new DesktopHost(new HostDevice(), new WindowDialogs());
        NativeHost.Current = host;
        NativeProxy.Init(new SceneObject("Main"));
        return host;
    }

    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern int setenv(string name, string value, int overwrite);
}
