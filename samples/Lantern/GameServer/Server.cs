using System.Net;
using System.Net.Sockets;
using Lantern.GameServer.Wire;
using Lantern.GameServer.World;

namespace Lantern.GameServer;

/// <summary>Lets clients on this machine into a village, and keeps its time going. It listens from its construction on.</summary>
public sealed class Server : IDisposable
{
    public const ushort DefaultPort = 7310;

    private static readonly TimeSpan TickLength = TimeSpan.FromMilliseconds(50);

    private readonly TcpListener _listener;
    private readonly Scrambler _scrambler;
    private readonly Village _village;

    public Server(int port, byte[] scrambleTable, Village village)
    {
        (_scrambler, _village) = (new Scrambler(scrambleTable), village);
        _listener = new TcpListener(IPAddress.Loopback, port);
        _listener.Start();
    }

    public IPEndPoint EndPoint => (IPEndPoint)_listener.LocalEndpoint;

    /// <summary>Serves until <paramref name="stop"/>, and then closes every connection.</summary>
    public async Task Run(CancellationToken stop)
    {
        try
        {
            await await Task.WhenAny(Accept(stop), Tick(stop));
        }
        catch (OperationCanceledException)
        {
            // Asked to stop.
        }
    }

    public void Dispose() => _listener.Dispose();

    private async Task Accept(CancellationToken stop)
    {
        while (true)
            _ = Connection.Serve(await _listener.AcceptSocketAsync(stop), _scrambler, _village, stop);
    }

    private async Task Tick(CancellationToken stop)
    {
        using var timer = new PeriodicTimer(TickLength);
        while (await timer.WaitForNextTickAsync(stop))
            _village.Tick();
    }
}
