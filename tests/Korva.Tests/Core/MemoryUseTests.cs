using System.Runtime.CompilerServices;

namespace Korva.Tests.Core;

/// <summary>Weighs the whole process's managed heap, so it runs alone.</summary>
[CollectionDefinition(DisableParallelization = true)]
[Collection(typeof(MemoryUseTests))]
public sealed class MemoryUseTests
{
    private const int Held = 32 << 20;

    [Fact]
    public void What_a_dropped_object_with_a_finalizer_held_is_not_counted_as_reachable()
    {
        var before = MemoryUse.ManagedReachable;

        Drop();

        Assert.InRange(MemoryUse.ManagedReachable - before, long.MinValue, Held / 4);
    }

    // Apart, so that no local of the test's own frame keeps the holder.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Drop() => GC.KeepAlive(new Holder(new byte[Held]));

    private sealed class Holder(byte[] bytes)
    {
        private readonly byte[] _bytes = bytes;

        ~Holder() => GC.KeepAlive(_bytes);
    }
}
