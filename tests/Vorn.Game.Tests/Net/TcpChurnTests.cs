using Vorn.VornEngine.Base;
using Vorn.VornEngine.Game;

namespace Vorn.Game.Tests.Net;

/// <summary>Counts the whole process's threads and sockets, so it runs alone.</summary>
[CollectionDefinition(DisableParallelization = true)]
[Collection(typeof(TcpChurnTests))]
public sealed class TcpChurnTests
{
    private const int PooledBuffers = 2000;

    [Fact]
    public void A_thousand_rounds_of_connecting_and_closing_leave_nothing_behind() => TestClient.Run(static _ =>
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "Counts through /proc.");
        using var peer = new TcpPeer();
        var sockets = Sockets();

        // With enough in the pool no buffer is ever made, so one that is not given back shows as missing.
        SNBuffer.Recycle(new Queue<SNBuffer>(Enumerable.Range(0, PooledBuffers).Select(_ => SNBuffer.Create())));

        // A collection would close forgotten sockets, and hide them.
        Assert.True(GC.TryStartNoGCRegion(200 << 20));
        Assert.True(Task.Run(() => Churn(peer)).Wait(TimeSpan.FromMinutes(3)), "Deadlock.");

        Eventually.True(() => Threads() == 0 && Sockets() <= sockets);
        Assert.Equal(PooledBuffers, SNBuffer.recycleQueue);
        GC.EndNoGCRegion();
    });

    private static void Churn(TcpPeer peer)
    {
        var random = new Random(8);
        var client = new SNTCPClient();
        for (var round = 0; round < 1000; round++)
        {
            if (round % 4 == 3)
                client.RetryConnect();
            else
                client.Connect("127.0.0.1", peer.Port);

            if (random.Next(2) == 0)
                peer.AnswerWaiting([.. TcpPeer.Packet(1, 1, [1]), .. TcpPeer.Packet(1, 2, [2])[..3]], random.Next(3));
            for (var step = random.Next(4); step > 0; step--)
            {
                Thread.Sleep(random.Next(2));
                client.Send([1, 2, 3], 1, 1);
                client.CheckRecentState();
            }
            if (random.Next(2) == 0)
                client.Close();
        }

        // Only a connect discards the packets that have not been taken.
        client.Connect("127.0.0.1", 1);
        client.Close();
    }

    private static int Threads() => Count("/proc/self/task", task => File.ReadAllText($"{task}/comm"), "SN ");

    private static int Sockets() => Count("/proc/self/fd", file => new FileInfo(file).LinkTarget, "socket:");

    private static int Count(string folder, Func<string, string?> describe, string prefix) =>
        Directory.GetFileSystemEntries(folder).Count(entry =>
        {
            try
            {
                return describe(entry)?.StartsWith(prefix, StringComparison.Ordinal) == true;
            }
            catch (IOException)
            {
                return false;
            }
        });
}
