using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Korva.Testing;

/// <summary>
/// The processor time that the calling thread has used. A frame's cost measured so is its own work: tests that run beside it
/// take turns on the processors, and that waiting is not the frame's.
/// </summary>
public static partial class ThreadTime
{
    private const int ThreadClock = 3;

    public static TimeSpan Now
    {
        get
        {
            // Elsewhere the wall clock stands in, which a busy machine makes longer.
            if (!OperatingSystem.IsLinux())
                return Stopwatch.GetElapsedTime(0);
            if (ClockGetTime(ThreadClock, out var time) != 0)
                throw new InvalidOperationException("The thread's clock cannot be read.");
            return TimeSpan.FromTicks(time.Seconds * TimeSpan.TicksPerSecond + time.Nanoseconds / 100);
        }
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
