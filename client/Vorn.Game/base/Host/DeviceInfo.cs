/*
 * Keeps device and network facts in public static fields, which hold a host value or a default
 * from the start. The initialisers ask the host once, when the class is first used; Init then adds
 * the screen size, the processor count, the network type and the IP address. Later,
 * DevProperty.UpdateDeviceInfo overwrites the wifi fields, and both it and the host's network
 * callback change nm through SetNetWorkType.
 */
using System.Net.NetworkInformation;
using System.Net.Sockets;
using Vorn.Plugins.Utils;
using Vorn.VornEngine.Base;

namespace Vorn.VornEngine.Game;

/// <summary>Facts about the device and its network, which the scripts read and may overwrite.</summary>
public static class DeviceInfo
{
    public enum ADDRESSFAM
    {
        IPv4,
        IPv6,
    }

    public static string device_id = NativeHost.Device.Id;
    public static string os = NativeHost.Device.OperatingSystem;
    public static string os_version = "Android";
    public static string device = NativeHost.Device.Model;
    public static string device_name = NativeHost.Device.Name;
    public static string device_type = NativeHost.Device.Kind;
    public static string screen = "";
    public static string mno = "China Mobile";
    public static string nm = "WIFI";
    public static string ip = "";
    public static string processInfo = NativeHost.Device.Processor;
    /// <summary>
    /// GetBattery falls back on this when the host reports no level; a reported level of 0.5 gives
    /// 50 instead.
    /// </summary>
    public static float Battery = 100;
    public static string WifiName = "unknown";
    public static int WifiStrength;
    public static int WifiSpeed;

    /// <summary>
    /// The index is the host's code: 3 gives "WIFI", while a code outside 0 to 6, such as 7, ends
    /// up as "Mobile Network:7".
    /// </summary>
    private static readonly string[] NetworkTypes = ["Unknown", "Not connected", "OTHER", "WIFI", "2G", "3G", "4G"];

    public static void Init()
    {
        // A failure is logged and goes no further: fields set before it keep their new values,
        // later ones their old.
        try
        {
            screen = $"{Screen.Width}*{Screen.Height}";
            processInfo = $"{NativeHost.Device.Processor}(COUNT:{Environment.ProcessorCount})";
            nm = GetNetWorkType();
            // Called only for its side effect of filling ip.
            GetIPAddress();
        }
        catch (Exception e)
        {
            VLogger.Error("Create DeviceInfo Error ({0})", e.Message);
        }
    }

    public static string GetNetWorkType() => ApmSystem.GetNetWorkType();

    /// <summary>Takes one of the host's network type codes.</summary>
    public static void SetNetWorkType(int type) => nm = NetworkTypes.ElementAtOrDefault(type) ?? $"Mobile Network:{type}";

    /// <summary>
    /// A found address is kept, so a change of network shows only once ip has been emptied. An
    /// empty result is looked up again at the next call.
    /// </summary>
    public static string GetIPAddress() => string.IsNullOrEmpty(ip) ? ip = GetIP(ADDRESSFAM.IPv4)! : ip;

    /// <summary>The last address of that family on any interface; empty when there is none, null without IPv6.</summary>
    public static string? GetIP(ADDRESSFAM family)
    {
        if (family == ADDRESSFAM.IPv6 && !Socket.OSSupportsIPv6)
            return null;
        var wanted = family == ADDRESSFAM.IPv4 ? AddressFamily.InterNetwork : AddressFamily.InterNetworkV6;
        var last = "";
        foreach (var unicast in NetworkInterface.GetAllNetworkInterfaces()
            .SelectMany(card => card.GetIPProperties().UnicastAddresses))
        {
            if (unicast.Address.AddressFamily != wanted)
                continue;
            last = unicast.Address.ToString();
            if (family == ADDRESSFAM.IPv4)
                Log.Info("啊" + last);
        }
        return last;
    }

    /// <summary>In percent.</summary>
    public static float GetBattery() => NativeHost.Device.BatteryLevel * 100 ?? Battery;

    public static bool IsBatteryCharge() => NativeHost.Device.IsCharging;
}
