/*
 * Occupies all the thread pool's workers while a client connects, so that the completion of the
 * connect is delayed beyond the watchdog's deadline. The peer has accepted by then, so the
 * watchdog must not report a timeout, and state 0 must follow once the workers are released.
 */
using Vorn.Plugins.Base;
using Vorn.VornEngine.Game;

namespace Vorn.Game.Tests.Net;

/// <summary>Holds every worker of the process's thread pool, so it runs alone.</summary>
[CollectionDefinition(DisableParallelization = true)]
[Collection(typeof(TcpBusyPoolTests))]
public sealed class TcpBusyPoolTests
{
    [Fact]
    public void A_connect_that_has_been_answered_is_not_timed_out_while_the_pool_is_busy() => TestClient.Run(static game =>
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "Watches the watchdog through /proc.");
        using var peer = new TcpPeer();
        var client = new SNTCPClient();
        ThreadPool.GetMaxThreads(out var workers, out var ports);
        ThreadPool.GetMinThreads(out var fewest, out _);
        // SetMaxThreads refuses a limit below the minimum or below the number of processors.
        var cap = Math.Max(fewest, Environment.ProcessorCount);
        using var release = new ManualResetEventSlim();
        try
        {
            Assert.True(ThreadPool.SetMaxThreads(cap, ports));
            // The test may itself sit on a pool worker; counting that one too would make the wait
            // for held endless.
            var others = cap - (Thread.CurrentThread.IsThreadPoolThread ? 1 : 0);
            var held = 0;
            for (var i = 0; i < others; i++)
            {
                ThreadPool.UnsafeQueueUserWorkItem(_ =>
                {
                    Interlocked.Increment(ref held);
                    release.Wait();
                }, null);
            }
            Eventually.True(() => Volatile.Read(ref held) == others);

            // The completion of the connect waits for a worker, past the watchdog's deadline.
            client.Connect("127.0.0.1", peer.Port);
            peer.Accept();
            // No watchdog thread left means that it has made its decision, while the completion is
            // still held back.
            Eventually.True(() => Watchdogs() == 0);
        }
        finally
        {
            // The limit belongs to the process, so it is restored even when an assertion fails.
            release.Set();
            ThreadPool.SetMaxThreads(workers, ports);
        }

        Assert.DoesNotContain(
            game.Logged(LogLevel.WARNING), text => text.Contains("Connecting timeout", StringComparison.Ordinal));
        Assert.Equal(0, client.NextState());
        Assert.Equal([1, 2], peer.Read(2));
        client.Close();
    });

    private static int Watchdogs() => Directory.GetDirectories("/proc/self/task").Count(task =>
    {
        try
        {
            return File.ReadAllText($"{task}/comm").StartsWith("SN watchdog", StringComparison.Ordinal);
        }
        catch (IOException)
        {
            // A thread may end between the listing and the reading; it then counts as gone.
            return false;
        }
    });
}
