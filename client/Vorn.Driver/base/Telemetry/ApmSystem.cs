using System.Globalization;
using Korva.Web;
using Vorn.Plugins.Common;

namespace Vorn.Plugins.Utils;

/// <summary>Posts numbered reports to the telemetry service and forgets them. For the main thread.</summary>
public static class ApmSystem
{
    private const string Unknown = "<unknown>";

    /// <summary>The app's version name; the host is asked for it once.</summary>
    public static string? gameVersion = Unknown;

    /// <summary>Its path holds an access token, so it must never be logged.</summary>
    public static string URL => GameSettings.Current.TelemetryUrl;

    public static void Send(int code, string code_msg) => Send(0, "0", code, code_msg);

    public static void Send(int server_id, string uid, int code, string code_msg)
    {
        if (URL.Length == 0)
            return;
        var device = NativeHost.Device;
        (string Name, object? Value)[] fields =
        [
            ("server_id", server_id),
            ("uid", uid),
            ("log_time", GetLogTime()),
            ("code", code),
            ("code_msg", code_msg),
            ("did", device.Id),
            ("device", GetDevice()),
            ("device_name", device.Model),
            ("game_version", GetGameVersion()),
            ("os", device.OperatingSystem),
            ("os_version", GetOSVersion()),
            ("Mno", GetMno()),
            ("Nm", GetNetWorkType()),
        ];

        var form = new WebForm();
        foreach (var (name, value) in fields)
            form.Add(name, Convert.ToString(value, CultureInfo.InvariantCulture) ?? "");
        BaseHttpRequest.Post(URL, form);
    }

    /// <summary>Seconds since 1970, to the nearest.</summary>
    public static long GetLogTime() => GameTime.Clock.GetUtcNow().AddSeconds(0.5).ToUnixTimeSeconds();

    public static string GetDevice() => "android";

    public static string? GetGameVersion() =>
        gameVersion == Unknown ? gameVersion = NativeHost.Call("getVersionName") : gameVersion;

    public static string? GetOSVersion() => NativeHost.Call("getOSVersion");

    public static string? GetMno() => NativeHost.Call("getMno");

    public static string GetNetWorkType() => NativeHost.Device.Reachability switch
    {
        Reachability.LocalNetwork => "WIFI",
        Reachability.CarrierData => "3G",
        _ => "NONE",
    };
}
