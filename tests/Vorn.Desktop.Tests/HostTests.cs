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
        Assert.Equal(0, DevProperty.RestartGame(250));
        Assert.Equal((true, 0, 250), (Engine.IsQuitting, Engine.ExitCode, host.RestartDelay?.TotalMilliseconds));
    });

    [Fact]
    public void Dialogs_wait_their_turn_and_one_key_answers_one() => TestEngine.Run(static engine =>
    {
        using var host = Start();
        var answers = "";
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

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("/bin/sh")]
    [InlineData("ssh://host")]
    public void Only_web_links_are_opened(string link) => Assert.False(DesktopSystem.OpenInBrowser(link));

    private static DesktopHost Start()
    {
        var host = new DesktopHost(new HostDevice(), new WindowDialogs());
        NativeHost.Current = host;
        NativeProxy.Init(new SceneObject("Main"));
        return host;
    }
}
