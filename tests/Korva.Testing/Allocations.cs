namespace Korva.Testing;

/// <summary>Counts the managed bytes that some work allocates on this thread.</summary>
public static class Allocations
{
    private const int Runs = 6;

    /// <summary>
    /// The least of a few runs. What the work itself allocates shows in every one; filling its pools, and the runtime's
    /// compiling it anew, show only in some.
    /// </summary>
    public static long WhenSteady(Action work)
    {
        var least = long.MaxValue;
        for (var run = 0; run < Runs && least > 0; run++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
