/*
 * Finds the device's IPv4 addresses by listing the network interfaces and the host name, and its
 * external address by asking lookup services in turn. Results stay in static fields, so later
 * reads are cheap until ipCheckerUrl changes. A caller may block on externalAddress, or pass a
 * callback to ResolveIPs, which shares one background thread among those who wait. When no service
 * answers, the local address stands in for the external one and isExternalIPReliable stays false.
 */
using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using System.Text;
using Vorn.Plugins.Common;

namespace Vorn.VornEngine.Base;

/// <summary>This device's local and external addresses, found once and kept, and the resolution of other hosts' names.</summary>
public static partial class SNTools
{
    /// <summary>
    /// Lazy runs its factory once, so an interface or address that appears after the first read is
    /// not seen.
    /// </summary>
    private static readonly Lazy<SNList<NetworkInterface>> mInterfaces = new(FindInterfaces);
    private static readonly Lazy<SNList<IPAddress>> mAddresses = new(FindAddresses);
    private static readonly Lazy<HttpClient> mHttp = new(() => new HttpClient { Timeout = TimeSpan.FromSeconds(10) });

    // Its lock also guards the resolver thread.
    private static readonly List<OnResolvedIPs> mOnResolve = [];
    private static Thread? mResolveThread;
    private static string? mChecker;
    private static IPAddress? mLocalAddress;
    private static IPAddress? mExternalAddress;

    /// <summary>
    /// Runs on the caller's thread when the addresses are known, otherwise on the resolver thread,
    /// so a handler must not assume either.
    /// </summary>
    public delegate void OnResolvedIPs(IPAddress local, IPAddress ext);

    /// <summary>Whether the external address came from a lookup, rather than being the local one for want of an answer.</summary>
    public static bool isExternalIPReliable { get; private set; }

    /// <summary>The lookup service to ask before those of the settings. Changing it forgets both addresses.</summary>
    public static string? ipCheckerUrl
    {
        get => mChecker;
        set
        {
            // Assigning the same value keeps the cached results; a different one also drops a
            // localAddress that was set by hand.
            if (mChecker != value)
                (mChecker, mLocalAddress, mExternalAddress, isExternalIPReliable) = (value, null, null, false);
        }
    }

    /// <summary>
    /// Gives 10000 to 59999 from the clock: ticks ending in 23456 give 33456. Two calls close
    /// together can get the same port, and nothing checks that it is free.
    /// </summary>
    public static int randomPort => 10_000 + (int)(DateTime.UtcNow.Ticks % 50_000);

    public static SNList<NetworkInterface> networkInterfaces => mInterfaces.Value;

    public static SNList<IPAddress> localAddresses => mAddresses.Value;

    public static IPAddress localAddress
    {
        // 25.0.0.0/8 is where virtual private networks like to sit.
        get => mLocalAddress ??= localAddresses.FirstOrDefault(address => !BeginsWith(address, "25."))
            ?? localAddresses.FirstOrDefault() ?? IPAddress.Loopback;
        set
        {
            // Stored before the check, so an unknown address is logged but still takes effect.
            mLocalAddress = value;
            if (!localAddresses.Contains(value))
                VLogger.Error("[SN] {0} is not one of the local IP addresses. Strange things may happen.", value);
        }
    }

    /// <summary>Blocks on its first use; <see cref="ResolveIPs"/> does not.</summary>
    public static IPAddress externalAddress => mExternalAddress ??= GetExternalAddress();

    public static IPAddress GetExternalAddress()
    {
        if (mExternalAddress is { } known)
            return known;
        // The checker goes first; when it is null, AskService gives null for it and the loop moves
        // on.
        foreach (var url in GameSettings.Current.AddressLookupUrls.Prepend(mChecker))
        {
            if (AskService(url) is not { } answer)
                continue;
            (mExternalAddress, isExternalIPReliable) = (answer, true);
            return answer;
        }
        VLogger.Warning("Unable to resolve the external IP address via {0}", mChecker);
        return localAddress;
    }

    /// <summary>Reports both addresses: at once when they are known, else from a thread that looks them up.</summary>
    public static void ResolveIPs(OnResolvedIPs? del = null)
    {
        if (isExternalIPReliable)
        {
            del?.Invoke(localAddress, externalAddress);
            return;
        }
        // Adding the callback and testing the thread happen under one lock, the same that
        // ResolveAndReport holds to empty the list and clear the thread. A callback is thus either
        // picked up by the running thread or starts a new one.
        lock (mOnResolve)
        {
            if (del is not null)
                mOnResolve.Add(del);
            if (mResolveThread is not null)
                return;
            mResolveThread = new Thread(ResolveAndReport) { Name = "SN resolver", IsBackground = true };
            mResolveThread.Start();
        }
    }

    /// <summary>
    /// Only IPv4 passes. The 169. prefix takes in the self-assigned 169.254.x.x addresses.
    /// </summary>
    public static bool IsValidAddress(IPAddress address) =>
        address.AddressFamily == AddressFamily.InterNetwork && !IPAddress.IsLoopback(address)
        && !address.Equals(IPAddress.Broadcast) && !address.Equals(IPAddress.Any) && !BeginsWith(address, "169.");

    public static string? GetSubnet(IPAddress? ip) =>
        ip?.ToString() is { } text && text.LastIndexOf('.') is >= 0 and var dot ? text[..dot] : null;

    /// <summary>The response's body as ASCII, or null on any failure.</summary>
    public static string? GetResponse(HttpRequestMessage request)
    {
        try
        {
            using var response = mHttp.Value.Send(request);
            using var reader = new StreamReader(response.EnsureSuccessStatusCode().Content.ReadAsStream(), Encoding.ASCII);
            return reader.ReadToEnd();
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>
    /// The prefix needs its dot: "25." must not match 250.1.2.3.
    /// </summary>
    private static bool BeginsWith(IPAddress address, string prefix) =>
        address.ToString().StartsWith(prefix, StringComparison.Ordinal);

    private static IPAddress? AskService(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
            return null;
        using var request = new HttpRequestMessage(HttpMethod.Get, uri);
        return ResolveAddress(GetResponse(request));
    }

    private static void ResolveAndReport()
    {
        // Looked up outside the lock, since it can block on the network and ResolveIPs must not
        // wait for it.
        var (local, external) = (localAddress, externalAddress);
        OnResolvedIPs[] waiting;
        lock (mOnResolve)
        {
            waiting = [.. mOnResolve];
            mOnResolve.Clear();
            mResolveThread = null;
        }
        foreach (var callback in waiting)
        {
            // One failing callback must not keep the others from their answer, nor end the process
            // from this thread.
            try
            {
                callback(local, external);
            }
            catch (Exception e)
            {
                VLogger.Error("[SN] ResolveIPs Callback Error. ex:{0}", e.Message);
            }
        }
    }

    private static SNList<NetworkInterface> FindInterfaces() =>
    [
        .. NetworkInterface.GetAllNetworkInterfaces().Where(card => card.Supports(NetworkInterfaceComponent.IPv4)
            && card.OperationalStatus is OperationalStatus.Up or OperationalStatus.Unknown),
    ];

    private static SNList<IPAddress> FindAddresses()
    {
        SNList<IPAddress> found = [];
        // Order matters, as localAddress takes the first suitable entry: interfaces come last to
        // first, then the host name's addresses.
        Collect(() => networkInterfaces.Reverse()
            .SelectMany(card => card.GetIPProperties().UnicastAddresses, (_, unicast) => unicast.Address));
        Collect(() => Dns.GetHostAddresses(Dns.GetHostName()));
        // Keeps the list from being empty; IsValidAddress rejects loopback, so it gets in only
        // here.
        if (found.size == 0)
            found.Add(IPAddress.Loopback);
        return found;

        // Takes a function rather than a sequence, so that a failure while building the source is
        // caught here too.
        void Collect(Func<IEnumerable<IPAddress>> source)
        {
            try
            {
                foreach (var address in source().Where(IsValidAddress))
                    found.Add(address, unique: true);
            }
            catch (Exception)
            {
                // Some systems hide their interfaces, and many cannot resolve their own name. What was found so far stands.
            }
        }
    }
}
