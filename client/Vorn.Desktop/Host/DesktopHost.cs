using System.Net.NetworkInformation;
using System.Text.Json;
using Vorn.Plugins.Common;
using Vorn.Plugins.Utils;

namespace Vorn.Desktop;

/// <summary>Answers the calls that a phone's host activity would, with what a desktop has, and sends its messages back.</summary>
public sealed class DesktopHost : INativeHost, IDisposable
{
    private readonly IDialogs _dialogs;
    private string _receiver = "";
    private bool _isDeliveringCancel;

    public DesktopHost(HostDevice device, IDialogs dialogs)
    {
        (Device, _dialogs) = (device, dialogs);
        NetworkChange.NetworkAvailabilityChanged += OnNetworkChanged;
    }

    public HostDevice Device { get; }

    /// <summary>Set when the game has quit in order to be started again after this time.</summary>
    public TimeSpan? RestartDelay { get; private set; }

    public string? Call(string method, params object?[] args) => (method, args) switch
    {
        ("setDefaultCallbackGameObj", [string name]) => Do(() => _receiver = name),
        ("showConfirm", [string title, string message, string ok, string cancel, string id]) =>
            Do(() => _dialogs.Ask(new Question(title, message, ok, cancel, confirmed => Answer(id, confirmed)))),
        ("exit", []) => Do(() => Engine.Quit(_isDeliveringCancel ? ExitCode.LeftByDialog : 0)),
        ("checkAppReady", [_, string handler]) => Do(() => Send(handler, "")),
        ("getVersionName", []) => GameSettings.Current.VersionName,
        ("getOSVersion", []) => Environment.OSVersion.Version.ToString(),
        ("getMno", []) => "",
        ("callByJson", [string name, var json]) => CallByJson(name, json as string ?? ""),
        _ => Unknown(method),
    };

    public void Dispose() => NetworkChange.NetworkAvailabilityChanged -= OnNetworkChanged;

    private string? CallByJson(string method, string json) => method switch
    {
        "UtilsManager.getRotationSetting" => "false",
        "UtilsManager.getWifiInfo" => NetworkFacts.WifiInfo(),
        "UtilsManager.getNetworkStatus" => NetworkFacts.Status(),
        "UtilsManager.restartGame" => Restart(json),
        "UtilsManager.getImei" => Device.Id,
        "UtilsManager.getVersionName" => GameSettings.Current.VersionName,
        "SdkManager.getIsDowningApk" => "0",
        "TouxiangManager.getSaveImgDir" => $"{AppPaths.Data}/portraits/",
        _ => Unknown(method),
    };

    private string Restart(string json)
    {
        var milliseconds = JsonSerializer.Deserialize<int[]>(json) is [var delay] ? delay : 0;
        RestartDelay = TimeSpan.FromMilliseconds(Math.Max(milliseconds, 0));
        Engine.Quit();
        return "0";
    }

    private void Answer(string id, bool confirmed)
    {
        // An "exit" between these two is the dialog's doing, which the exit code tells.
        Engine.Post(() => _isDeliveringCancel = !confirmed);
        Send("callback_showConfirm", $"{id}\n{(confirmed ? 1 : 0)}");
        Engine.Post(() => _isDeliveringCancel = false);
    }

    // The driver has no use for this message; the game layer asks for the status when it starts.
    private void OnNetworkChanged(object? sender, EventArgs e) => Send("callback_NetworkChange", NetworkFacts.Status());

    private void Send(string handler, string argument) => NativeHost.Send(_receiver, handler, argument);

    private static string? Do(Action action)
    {
        action();
        return null;
    }

    private static string? Unknown(string method) =>
        Do(() => Log.Warning($"The desktop host has no method {method} that takes these arguments."));
}
