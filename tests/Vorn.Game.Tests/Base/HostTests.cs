/*
 * Plays the part of the native host: sends it messages, sets its answers and counts its calls,
 * then checks what the game made of them. Messages sent through client.Host are followed by a
 * step, or by RunUntil, before the results are read. The tests cover dialogs, device facts,
 * telemetry reports and the shake sensor.
 */
using Korva;
using Vorn.Plugins.Base;
using Vorn.Plugins.Common;
using Vorn.Plugins.Utils;
using Vorn.VornEngine.Game;
using Vorn.VornEngine.UI;

namespace Vorn.Game.Tests.Base;

public class HostTests
{
    [Fact]
    public void An_answer_runs_its_own_dialogs_action_once_even_after_the_hand_over() => TestClient.Run(static client =>
    {
        var ran = "";
        var driver = BaseNativeProxy.Init(new SceneObject("Driver"));
        driver.showConfirm("t", "m", "ok", "no", () => ran += "ok1", () => ran += "no1");
        driver.showConfirm("t", "m", "ok", "no", () => ran += "ok2", null);
        driver.SceneObject.DestroyNow();
        NativeProxy.Init(new SceneObject("Main"));

        // An answer is the dialog's number, a newline, and 1 for ok or 0 for no. Dialog 2 runs
        // once although its answer comes twice. The malformed answers must not use up dialog 1,
        // whose action still runs at the end, after its driver object is gone.
        foreach (var answer in new[] { "2\n1", "2\n1", "1", "x\n1", "", "1\n0" })
            client.Host.Send("callback_showConfirm", answer);
        client.Step();

        Assert.Equal("ok2no1", ran);
        Assert.Equal(3, client.Logged(LogLevel.ERROR).Count);
    });

    [Fact]
    public void The_hosts_answers_and_messages_become_device_facts() => TestClient.Run(static client =>
    {
        NativeProxy.Init(new SceneObject("Main"));
        // The network name contains colons itself, so speed and strength have to be taken from the
        // right-hand end.
        client.Host.Answers["UtilsManager.getWifiInfo"] = "cafe: 2:4G:144:-60";
        DevProperty.UpdateDeviceInfo();
        Assert.Equal(("cafe: 2:4G", 144, -60), (DeviceInfo.WifiName, DeviceInfo.WifiSpeed, DeviceInfo.WifiStrength));

        client.Host.Send("callback_NetworkChange", "9");
        client.Host.Send("callback_CheckUpdateDownload", "1");
        client.Host.Send("HandleNativeCall", "{NativeDefine.EVENT_BACKGROUND_MANAGER_STATUS_CHANGED}");
        // Text from the host is data, not a format: "{0}" must be logged as it stands.
        client.Host.Send("VLoggerError", "{0}");
        client.Step();

        Assert.Equal(("Mobile Network:9", true), (DeviceInfo.nm, DevBaseConfig.GetIsDowningApk()));
        Assert.Equal(["{0}"], client.Logged(LogLevel.ERROR));
        Assert.Equal(-1, DevProperty.RestartGame(5));
    });

    [Fact]
    public void The_hosts_reports_reach_the_telemetry_service() => TestClient.Run(static client =>
    {
        using var service = new TestServer();
        GameSettings.Current = new GameSettings { TelemetryUrl = service["api/apm/token"] };
        BaseNativeProxy.Init(new SceneObject("Driver"));
        // The first three carets separate the fields and the rest is the message, so "2^10 灯"
        // keeps its own caret. The malformed record yields the one warning and no request.
        foreach (var record in new[] { "3^abc^1001^2^10 灯", "no record", "3^abc^1001^2^10 灯" })
            client.Host.Send("CallApmSystem", record);
        client.RunUntil(() => service.Requests.Count == 2);

        var form = service.Requests[0].Form;
        Assert.Equal(("3", "abc", "1001", "2^10 灯"), (form["server_id"], form["uid"], form["code"], form["code_msg"]));
        // For two reports the version name is asked for once and the system version twice.
        Assert.Equal((1, 2), (client.Host.CallCount("getVersionName"), client.Host.CallCount("getOSVersion")));
        Assert.Single(client.Logged(LogLevel.WARNING));
    });

    [Fact]
    public void Only_a_sharp_rise_is_a_shake() => TestClient.Run(static client =>
    {
        var shakes = 0;
        new SceneObject().AddComponent<ShakeComponent>().Init(() => shakes++);
        // The readings change by +0.5, -2, +0.7 and 0. The one shake belongs to the rise of 0.7;
        // neither the larger fall nor the steady reading counts.
        foreach (var y in new[] { 0.5f, 1f, -1f, -0.3f, -0.3f })
        {
            InputFeed.Accelerate(new Vector3(0, y, 0));
            client.Step();
        }
        Assert.Equal(1, shakes);
    });
}
