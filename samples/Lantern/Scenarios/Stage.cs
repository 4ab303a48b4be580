/*
 * Gives one scenario an installation and servers that it shares with no other. Open picks a base
 * port, starts the game server and the site on the ports that follow from it, and tries another
 * when that fails. The constructor then sets the game running and copies the package with the same
 * ports written in, and DisposeAsync takes it all down.
 */
using System.Net.Sockets;
using Lantern.ContentServer;
using Lantern.GameServer;
using Lantern.GameServer.World;
using Lantern.Packing;
using Vorn.Plugins.Common;

namespace Lantern.Scenarios;

/// <summary>A fresh installation of the sample in a temporary folder, and servers of its own on free ports.</summary>
internal sealed class Stage : IAsyncDisposable
{
    private const int Attempts = 20;

    /// <summary>
    /// Initialisers run before the constructor's body, which needs this folder and the token. As
    /// Open starts the site before it calls the constructor, a failed start leaves no folder
    /// behind.
    /// </summary>
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("lantern-");
    private readonly CancellationTokenSource _closing = new();
    private readonly IAsyncDisposable _site;
    private readonly Server _game;
    private readonly Task _serving;

    private Stage(Sample sample, Ports ports, IAsyncDisposable site, Server game)
    {
        (_site, _game, _serving) = (site, game, game.Run(_closing.Token));
        Install(sample.Package, ports);
    }

    public string Package => Path.Combine(_folder.FullName, "package");

    public string Data => Path.Combine(_folder.FullName, "data");

    public static async Task<Stage> Open(Sample sample)
    {
        // Ends by returning, or with the exception of attempt 20, which the filter below lets
        // through.
        for (var attempt = 1; ; attempt++)
        {
            // Below the range from which systems take the ports of outgoing connections, and above the test fixtures' samples.
            var ports = new Ports(Random.Shared.Next(20_000, 32_000));
            Server? game = null;
            try
            {
                var village = new Village(VillagePlan.Load(), TimeProvider.System, new Random());
                game = new Server(ports.Game, GameSettings.Load(sample.Package).PacketScrambleTable, village);
                return new Stage(sample, ports, await Site.Start(sample.Site, [ports.Main, ports.Backup, ports.Telemetry]), game);
            }
            catch (Exception e) when (e is SocketException or IOException && attempt < Attempts)
            {
                // Null if the failure came before the server was made.
                game?.Dispose();
            }
        }
    }

    public void WriteDebugConfig(string json) => File.WriteAllText(
        Path.Combine(Directory.CreateDirectory(Path.Combine(Data, "res")).FullName, DriverCommPaths.debugConfigFileName), json);

    public async ValueTask DisposeAsync()
    {
        // The game loop has to end before its server is disposed, and the folder goes last.
        await _closing.CancelAsync();
        await _serving;
        await _site.DisposeAsync();
        _game.Dispose();
        _closing.Dispose();
        _folder.Delete(recursive: true);
    }

    private void Install(string package, Ports ports)
    {
        foreach (var file in Directory.EnumerateFiles(package, "*", SearchOption.AllDirectories))
        {
            // The whole relative path decides, so a file of the same name in another folder is
            // copied unchanged.
            var path = Path.GetRelativePath(package, file);
            var copy = Path.Combine(Package, path);
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            if (path is GameSettings.FileName or DriverCommPaths.UrlListFilePath)
                File.WriteAllText(copy, ports.Apply(File.ReadAllText(file)));
            else
                File.Copy(file, copy);
        }
    }
}
