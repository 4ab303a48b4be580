using System.Runtime.CompilerServices;
using Korva.Assets;

namespace Korva.Tests.Assets;

/// <summary>Weighs the whole process's managed heap, so it runs alone.</summary>
[CollectionDefinition(DisableParallelization = true)]
[Collection(typeof(BundleRoomTests))]
public sealed class BundleRoomTests
{
    // The text repeats, so that the bundle itself is small, and takes its length to decode: below a pool's largest array, and
    // above it.
    [Theory]
    [InlineData(400_000)]
    [InlineData(3 << 20)]
    public void Loads_off_the_main_thread_leave_no_buffers_with_the_loading_threads(int length) =>
        TestEngine.Run(length, static (engine, length) =>
        {
            var bytes = TestBundles.OfText("big", new string('x', length));
            var before = MemoryUse.ManagedReachable;

            for (var i = 0; i < 8; i++)
                Load(engine, bytes);
            engine.Step();

            Assert.InRange(MemoryUse.ManagedReachable - before, long.MinValue, 256 << 10);
        });

    // Apart, so that nothing in the test's own frame holds the last asset.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Load(TestEngine engine, byte[] bytes)
    {
        var bundle = Bundle.Open(bytes)!;
        Assert.NotNull(engine.Await(bundle.LoadAsync("big")).Asset);
        bundle.Unload(destroyLoaded: true);
    }
}
