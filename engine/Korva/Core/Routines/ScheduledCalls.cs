using System.Runtime.InteropServices;

namespace Korva;

/// <summary>Calls that wait for a moment of game time, for as long as their owner lives.</summary>
internal static class ScheduledCalls
{
    private static readonly List<Entry> Entries = [];

    public static void Add(EngineObject owner, Action call, float delay, float interval) =>
        Entries.Add(new Entry(owner, call, GameTime.PreciseNow + delay, interval));

    public static void Cancel(EngineObject owner, Action? call)
    {
        foreach (ref var entry in CollectionsMarshal.AsSpan(Entries))
        {
            if (entry.Matches(owner, call))
                entry.Call = null;
        }
    }

    public static bool Contains(EngineObject owner, Action? call)
    {
        foreach (var entry in Entries)
        {
            if (entry.Matches(owner, call))
                return true;
        }
        return false;
    }

    public static void RunDue()
    {
        var now = GameTime.PreciseNow;
        for (int i = 0, count = Entries.Count; i < count; i++)
        {
            var entry = Entries[i];
            if (!entry.IsWaiting || now + Routine.Slack < entry.Due)
                continue;

            // A repeating call comes at most once in a frame, and does not catch up on what a long frame skipped.
            Entries[i] =
                entry.Interval > 0 ? entry with { Due = Math.Max(entry.Due + entry.Interval, now) } : entry with { Call = null };
            Log.Guard(entry.Call!);
        }
        Entries.RemoveAll(static entry => !entry.IsWaiting);
    }

    private record struct Entry(EngineObject Owner, Action? Call, double Due, float Interval)
    {
        public readonly bool IsWaiting => Call is not null && Owner.IsAlive;

        public readonly bool Matches(EngineObject owner, Action? call) =>
            IsWaiting && Owner == owner && (call is null || call == Call);
    }
}
