/*
 * Keeps time as a count of ticks from zero that only Advance changes; timestamps and UTC time both
 * derive from it, so they move together.
 */
namespace Korva.Testing;

/// <summary>A clock that moves only when it is told to.</summary>
public sealed class ManualClock : TimeProvider
{
    private readonly DateTimeOffset _start = DateTimeOffset.UtcNow;
    private long _ticks;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => Interlocked.Read(ref _ticks);

    public override DateTimeOffset GetUtcNow() => _start.AddTicks(GetTimestamp());

    /// <summary>
    /// Advance(0.5) adds 5,000,000 ticks.
    /// </summary>
    public void Advance(double seconds) => Interlocked.Add(ref _ticks, (long)Math.Round(seconds * TimeSpan.TicksPerSecond));
}
