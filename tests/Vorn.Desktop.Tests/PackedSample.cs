using System.Net;
using System.Net.NetworkInformation;

namespace Vorn.Desktop.Tests;

/// <summary>The sample, packed once for a class of tests, on ports of its own.</summary>
public sealed class PackedSample : IDisposable
{
    private readonly TempFolder _folder = new();

    public PackedSample()
    {
        using var packer = Lantern("pack");
        Assert.True(packer.WaitForExit() == 0, string.Join('\n', packer.Lines));
    }

    /// <summary>The game server's; the main line, the backup line and telemetry follow.</summary>
    public int Port { get; } = FreePorts();

    public string Package => _folder["package"];

    public string Site => _folder["site"];

    public void Dispose() => _folder.Dispose();

    internal RunningProgram Serve(params string[] options)
    {
        var servers = Lantern("serve", options);
        servers.WaitForLine("Serving");
        return servers;
    }

    /// <summary>The game server alone, on its port.</summary>
    internal RunningProgram ServeGame()
    {
        var server = new RunningProgram(
            Path.Combine(AppContext.BaseDirectory, "Lantern"), ["game-server", "--port", $"{Port}", "--package", Package]);
        server.WaitUntil(() => server.Lines.Any(line => line.Contains("listen", StringComparison.Ordinal)));
        Assert.DoesNotContain(server.Lines, line => line.Contains("cannot listen", StringComparison.Ordinal));
        return server;
    }

    private RunningProgram Lantern(string command, params string[] options) =>
        new(Path.Combine(AppContext.BaseDirectory, "Lantern"), [command, _folder.Root, "--port", $"{Port}", .. options]);

    // The addresses are packed before anything listens, so they lie below the range that the system hands out by itself.
    private static int FreePorts()
    {
        IPEndPoint[] taken = IPGlobalProperties.GetIPGlobalProperties().GetActiveTcpListeners();
        while (true)
        {
            var first = Random.Shared.Next(10_000, 32_000);
            if (!taken.Any(listener => listener.Port - first is >= 0 and < 4))
                return first;
        }
    }
}
