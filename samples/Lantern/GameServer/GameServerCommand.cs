/*
 * Builds the command that hosts one village on a loopback port. Create declares the options and
 * hands their parsed values to Run, which loads the settings, builds the village, opens the
 * listener and then waits in the server's own loop. The exit code is 0 after a cancelled run and 1
 * when a socket error ends it.
 */
using System.CommandLine;
using System.Net.Sockets;
using Lantern.GameServer.World;
using Vorn.Plugins.Common;

namespace Lantern.GameServer;

/// <summary><c>Lantern game-server</c>: runs the game server until it is interrupted.</summary>
internal static class GameServerCommand
{
    public static Command Create()
    {
        var port = new Option<ushort>("--port")
        {
            Description = "The port on loopback; 0 takes a free one.",
            DefaultValueFactory = _ => Server.DefaultPort,
        };
        var package = new Option<string>("--package") { Description = "The client's package, for its scramble table." };
        var command = new Command("game-server", "Run the game server.") { port, package };
        command.SetAction((parsed, stop) => Run(parsed.GetValue(port), parsed.GetValue(package), stop));
        return command;
    }

    private static async Task<int> Run(ushort port, string? package, CancellationToken stop)
    {
        var settings = package is null ? new GameSettings() : GameSettings.Load(package);
        var village = new Village(VillagePlan.Load(), TimeProvider.System, new Random());
        try
        {
            // The constructor already listens, so a port in use throws here and reaches the catch
            // below. EndPoint then shows the real port when 0 was asked for.
            using var server = new Server(port, settings.PacketScrambleTable, village);
            Console.WriteLine($"Game server listening on {server.EndPoint}");
            await server.Run(stop);
            return 0;
        }
        catch (SocketException e)
        {
            await Console.Error.WriteLineAsync($"The game server cannot listen on port {port}: {e.Message}");
            return 1;
        }
    }
}
