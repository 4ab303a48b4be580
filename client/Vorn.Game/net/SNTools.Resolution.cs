using System.Globalization;
using System.Net;

namespace Vorn.VornEngine.Base;

// From names to addresses. A name's loopback addresses are never used.
public static partial class SNTools
{
    /// <summary>The index of an answer that is given inside the call that asked for it.</summary>
    public const uint IMMEDIATELY_CALLBACK_IDX = 0;

    private static uint _resolveTaskIdx;

    /// <summary><paramref name="ipep"/> is null when the address could not be resolved.</summary>
    public delegate void SimResolveAddCallback(uint idx, string address, int port, IPEndPoint? ipep);

    /// <summary>
    /// Answers a literal address at once, and a name from a pool thread. Returns the index that such a later answer carries.
    /// </summary>
    public static uint SimResolveEndPointAsync(string address, int port, SimResolveAddCallback callback)
    {
        var idx = Interlocked.Increment(ref _resolveTaskIdx);
        var now = new ResolveEndPointData(IMMEDIATELY_CALLBACK_IDX, address, port, callback);
        if (IPAddress.TryParse(address, out var literal))
        {
            now.Answer(literal, "[SN] Async GetHostAddresses TryParse OK Callback Error. address:{0}, ex:{1}");
            return idx;
        }
        try
        {
            var later = now with { idx = idx };
            Dns.GetHostAddressesAsync(address).ContinueWith(lookup => GetHAsAsyncCallback(lookup, later), TaskScheduler.Default);
        }
        catch (Exception e)
        {
            VLogger.SNError("[SN] Async GetHostAddresses Begin Error. address:{0} ex:{1}", address, e.Message);
            now.Answer(null, "[SN] Async GetHostAddresses Begin Error Callback Error. address:{0} ex:{1}");
        }
        return idx;
    }

    public static IPEndPoint? SimResolveEndPoint(string address, int port) => ToEndPoint(LookUp(address, VLogger.SNError), port);

    /// <summary>Takes "localhost", a literal address with or without a port, or a name. Blocks on a name.</summary>
    public static IPAddress? ResolveAddress(string? address)
    {
        address = address?.Trim();
        if (string.IsNullOrEmpty(address))
            return null;
        if (address == "localhost")
            return IPAddress.Loopback;
        if (address.Split(':') is [var host, _] && IPAddress.TryParse(host, out var literal))
            return literal;
        return LookUp(address, VLogger.Error);
    }

    /// <summary>Takes "host" or "host:port". A port that is missing or is no port gives 0.</summary>
    public static IPEndPoint? ResolveEndPoint(string address)
    {
        var parts = address.Split(':');
        ushort.TryParse(parts.ElementAtOrDefault(1), CultureInfo.InvariantCulture, out var port);
        return ToEndPoint(ResolveAddress(parts[0]), port);
    }

    public static IPEndPoint? ResolveEndPoint(string address, int port) => ToEndPoint(ResolveEndPoint(address)?.Address, port);

    private static void GetHAsAsyncCallback(Task<IPAddress[]> lookup, ResolveEndPointData data)
    {
        if (lookup.Exception?.InnerException is { } failure)
        {
            VLogger.SNError("[SN] Async GetHostAddresses GetHAsAsyncCallback Logic Error. address:{0} ex:{1}",
                data.address, failure.Message);
        }
        var chosen = lookup.IsCompletedSuccessfully ? Choose(lookup.Result) : null;
        data.Answer(chosen, "[SN] Async GetHostAddresses Callback Error. address:{0} ex:{1}");
    }

    private static IPAddress? LookUp(string address, Action<object, object?[]> report)
    {
        try
        {
            return IPAddress.TryParse(address, out var literal) ? literal : Choose(Dns.GetHostAddresses(address));
        }
        catch (Exception e)
        {
            report("[SN] ResolveAddress {0} ex:{1}", [address, e.Message]);
            return null;
        }
    }

    private static IPAddress? Choose(IPAddress[] addresses) => Array.Find(addresses, address => !IPAddress.IsLoopback(address));

    private static IPEndPoint? ToEndPoint(IPAddress? address, int port) =>
        address is null || port is < IPEndPoint.MinPort or > IPEndPoint.MaxPort ? null : new IPEndPoint(address, port);

    /// <summary>A resolution that awaits its answer.</summary>
    private sealed record ResolveEndPointData(uint idx, string address, int port, SimResolveAddCallback callback)
    {
        public void Answer(IPAddress? found, string failureFormat)
        {
            try
            {
                callback(idx, address, port, ToEndPoint(found, port));
            }
            catch (Exception e)
            {
                VLogger.SNError(failureFormat, address, e.Message);
            }
        }
    }
}
