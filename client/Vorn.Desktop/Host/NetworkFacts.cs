using System.Globalization;
using System.Net.NetworkInformation;

namespace Vorn.Desktop;

/// <summary>The desktop's network, in the words of a phone's host.</summary>
internal static class NetworkFacts
{
    private const string LinkQualities = "/proc/net/wireless";

    /// <summary>"1" when not connected, "3" over wifi, and "2" over anything else, such as a cable.</summary>
    public static string Status() => Wifi() is not null ? "3" : NetworkInterface.GetIsNetworkAvailable() ? "2" : "1";

    /// <summary>"name:megabits a second:link quality". The name is the adapter's; what the system does not tell is 0.</summary>
    public static string WifiInfo() =>
        Wifi() is { } wifi ? $"{wifi.Name}:{Math.Max(wifi.Speed, 0) / 1_000_000}:{LinkQuality(wifi.Name)}" : "unknown:0:0";

    private static NetworkInterface? Wifi() => NetworkInterface.GetAllNetworkInterfaces().FirstOrDefault(adapter =>
        adapter is { OperationalStatus: OperationalStatus.Up, NetworkInterfaceType: NetworkInterfaceType.Wireless80211 });

    private static int LinkQuality(string adapter)
    {
        foreach (var line in File.Exists(LinkQualities) ? File.ReadLines(LinkQualities) : [])
        {
            var columns = line.Split([' ', ':', '.'], StringSplitOptions.RemoveEmptyEntries);
            if (columns is [var name, _, var link, ..] && name == adapter
                && int.TryParse(link, CultureInfo.InvariantCulture, out var n))
                return n;
        }
        return 0;
    }
}
