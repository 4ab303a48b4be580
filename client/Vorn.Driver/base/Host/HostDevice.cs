using System.Net.NetworkInformation;
using System.Runtime.InteropServices;

namespace Vorn.Plugins.Utils;

/// <summary>
/// The machine that the client runs on. This class has the facts that the runtime knows and no screen, battery or motor;
/// a host overrides what it can do better.
/// </summary>
public class HostDevice
{
    /// <summary>
    /// Stays the same between runs. It is a digest, so that the system's own identifier never leaves the machine.
    /// </summary>
    public virtual string Id => field ??= MD5Hash.Get("vorn" + (SystemFile("/etc/machine-id") ?? Name));

    public virtual string Name => Environment.MachineName;

    public virtual string Model => field ??= SystemFile("/sys/class/dmi/id/product_name") ?? "PC";

    /// <summary>"Handheld", "Console", "Desktop" or "Unknown".</summary>
    public virtual string Kind => "Desktop";

    public virtual string OperatingSystem => RuntimeInformation.OSDescription;

    public virtual string Processor => field ??= ProcessorName() ?? RuntimeInformation.ProcessArchitecture.ToString();

    public virtual Reachability Reachability =>
        NetworkInterface.GetIsNetworkAvailable() ? Reachability.LocalNetwork : Reachability.None;

    /// <summary>From 0 to 1; null when it is not known.</summary>
    public virtual float? BatteryLevel => null;

    public virtual bool IsCharging => false;

    public virtual bool IsFullScreen => false;

    /// <summary>How the device is being held.</summary>
    public virtual ScreenOrientation Attitude => ScreenOrientation.Portrait;

    public virtual void SetOrientation(ScreenOrientation orientation)
    {
    }

    public virtual void SetResolution(int width, int height, bool fullScreen)
    {
    }

    /// <summary>Of the app's own window, from 0 to 1.</summary>
    public virtual void SetBrightness(float brightness)
    {
    }

    public virtual void KeepScreenAwake()
    {
    }

    public virtual void Vibrate()
    {
    }

    /// <summary>Shows a web page outside the app; false when the address is refused or nothing can show it.</summary>
    public virtual bool OpenLink(string url) => false;

    private static string? ProcessorName() => SystemFile("/proc/cpuinfo")?.Split('\n')
        .FirstOrDefault(line => line.StartsWith("model name", StringComparison.Ordinal))?.Split(':', 2)[1].Trim();

    private static string? SystemFile(string path)
    {
        try
        {
            return File.Exists(path) && File.ReadAllText(path).Trim() is { Length: > 0 } text ? text : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
