/*
 * Defines the two commands that work on a packed sample. Both go through AfterPacking, which packs
 * what is stale, then runs the command's own action and turns expected failures into a message and
 * exit code 1. Pack has nothing further to do, while Serve starts the content site and the game
 * server and keeps them up until it is cancelled or, if a client was given, until that client
 * ends.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Net.Sockets;
using Lantern.ContentServer;
using Lantern.GameServer;
using Lantern.GameServer.World;
using Lantern.Packing;
using Vorn.Pack;
using Vorn.Plugins.Common;

namespace Lantern;

/// <summary>
/// <c>Lantern pack</c>, and <c>Lantern serve</c>, which also runs the servers, for as long as a client if given one.
/// </summary>
internal static class SampleCommands
{
    /// <summary>
    /// These symbols are shared by both commands, and the same objects serve later as keys to the
    /// parsed values.
    /// </summary>
    private static readonly Argument<string> Folder = new("folder") { Description = "Gets package/ and site/." };

    private static readonly Option<ushort> Port = new("--port")
    {
        Description = "The game server's port. The next three are the main line, the backup line and telemetry.",
        DefaultValueFactory = _ => Server.DefaultPort,
    };

    private static readonly Option<bool> MainLineDown = new("--main-line-down") { Description = "Serve the backup line alone." };

    private static readonly Argument<string[]> Client = new("client")
    {
        Description = "After \"--\": a program and its arguments. The servers stop when it ends.",
    };

    public static Command Pack() => AfterPacking(
        new Command("pack", "Paint the art and pack the sample, if anything has changed.") { Folder, Port },
        (_, _, _) => Task.FromResult(0));

    public static Command Serve() => AfterPacking(
        new Command("serve", "Pack the sample and run its servers on loopback.") { Folder, Client, Port, MainLineDown },
        Serve);

    private static Command AfterPacking(Command command, Func<ParseResult, Sample, CancellationToken, Task<int>> action)
    {
        command.SetAction(async (parsed, stop) =>
        {
            try
            {
                // The settings packed here and the servers started in Serve take their ports from
                // the same option, so that they agree.
                var sample = new Sample(parsed.GetRequiredValue(Folder), new Ports(parsed.GetValue(Port)));
                sample.PackIfStale();
                return await action(parsed, sample, stop);
            }
            catch (Exception e) when (e is PackException or IOException or SocketException)
            {
                await Console.Error.WriteLineAsync(e.Message);
                return 1;
            }
        });
        return command;
    }

    private static async Task<int> Serve(ParseResult parsed, Sample sample, CancellationToken stop)
    {
        var ports = new Ports(parsed.GetValue(Port));
        int[] lines = parsed.GetValue(MainLineDown) ? [ports.Backup] : [ports.Main, ports.Backup];
        await using var site = await Site.Start(sample.Site, [.. lines, ports.Telemetry]);

        var village = new Village(VillagePlan.Load(), TimeProvider.System, new Random());
        // Listens from here on, before the client is started, so the client finds the port open.
        // On the way out it is disposed before the site.
        using var game = new Server(ports.Game, GameSettings.Load(sample.Package).PacketScrambleTable, village);
        await Console.Error.WriteLineAsync(
            $"Serving {sample.Site} on port {string.Join(" and ", lines)}, and the game on {ports.Game}");
        // A missing or an empty client fails the pattern, and the servers then run until they are
        // cancelled.
        if (parsed.GetValue(Client) is not [var program, .. var arguments])
        {
            await game.Run(stop);
            return 0;
        }

        using var clientEnded = new CancellationTokenSource();
        // Gets its own token and not stop, so that after Ctrl+C the game server stays up while the
        // client quits.
        var serving = game.Run(clientEnded.Token);
        var exitCode = await Run(program, arguments, stop);
        await clientEnded.CancelAsync();
        // Waits for the game server to wind down before it is disposed, and brings up a failure
        // that ended it early.
        await serving;
        return exitCode;
    }

    private static async Task<int> Run(string program, string[] arguments, CancellationToken stop)
    {
        // Each argument is passed on separately, so one with spaces needs no quoting.
        using var client = Process.Start(program, arguments);

        // Ctrl+C reaches the client too, which then has a moment to quit by itself.
        await using var onStop = stop.Register(() => Task.Delay(TimeSpan.FromSeconds(1), CancellationToken.None)
            .ContinueWith(_ => client.Kill(entireProcessTree: true), TaskScheduler.Default));
        // Ignores stop on purpose: the exit code can be read only once the client has ended, by
        // itself or through the kill that follows a second after cancellation.
        await client.WaitForExitAsync(CancellationToken.None);
        return client.ExitCode;
    }
}
