using System.Diagnostics;

namespace Korva;

/// <summary>How much memory the process takes at this moment, in bytes.</summary>
public static class MemoryUse
{
    /// <summary>Managed objects, with the garbage that has not been collected yet.</summary>
    public static long ManagedUsed => GC.GetTotalMemory(forceFullCollection: false);

    /// <summary>The managed objects that are still reachable. It costs full collections, and runs the finalizers due.</summary>
    public static long ManagedReachable
    {
        get
        {
            // An object that waits for its finalizer keeps what it refers to until the collection after the finalizer has run,
            // and the runtime's own forced count stops before that collection once the total has changed by little.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            return GC.GetTotalMemory(forceFullCollection: false);
        }
    }

    /// <summary>What the managed heap has taken from the system, as of the last collection.</summary>
    public static long ManagedReserved => Math.Max(GC.GetGCMemoryInfo().TotalCommittedBytes, ManagedUsed);

    /// <summary>All of the process that is in physical memory.</summary>
    public static long Resident => Environment.WorkingSet;

    /// <summary>All that the system has promised to the process, touched or not. Asking is slow.</summary>
    public static long Reserved
    {
        get
        {
            using var process = Process.GetCurrentProcess();
            return Math.Max(process.PrivateMemorySize64, process.WorkingSet64);
        }
    }

    /// <summary>The memory of the machine, or of the container that the process runs in.</summary>
    public static long Installed => GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
}
