using System.Globalization;
using Vorn.Plugins.Utils;
using Vorn.VornEngine.Base;

namespace Vorn.VornEngine.Game;

/// <summary>Device state that only the host knows.</summary>
public static class DevProperty
{
    public static bool IsOpenRotationSetting() => NativeHost.CallByJson("UtilsManager.getRotationSetting") == "true";

    /// <summary>Fills the network facts of <see cref="DeviceInfo"/>. Throws when the host's answer makes no sense.</summary>
    public static void UpdateDeviceInfo()
    {
        // The name may itself hold colons.
        var record = NativeHost.CallByJson("UtilsManager.getWifiInfo");
        if (record.Split(':') is not [_, .., var speed, var strength] fields)
            throw new FormatException($"\"{record}\" is not name:speed:strength.");
        DeviceInfo.WifiName = string.Join(':', fields[..^2]);
        DeviceInfo.WifiSpeed = Number(speed);
        DeviceInfo.WifiStrength = Number(strength);
        DeviceInfo.SetNetWorkType(Number(NativeHost.CallByJson("UtilsManager.getNetworkStatus")));
    }

    /// <summary>Asks the host to start the app again after so many milliseconds. Gives the host's result, or -1.</summary>
    public static int RestartGame(long delayTime)
    {
        try
        {
            return Number(NativeHost.CallByJson("UtilsManager.restartGame", FormattableString.Invariant($"[{delayTime}]")));
        }
        catch (Exception e)
        {
            VLogger.Error("RestartGame Error ({0})", e.Message);
            return -1;
        }
    }

    private static int Number(string text) => int.Parse(text, CultureInfo.InvariantCulture);
}
