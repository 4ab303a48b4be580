namespace Korva;

/// <summary>
/// What a routine yields to wait. It may also yield null for the next frame, an <see cref="IPending"/>, or an enumerator,
/// which then runs as a part of it.
/// </summary>
public sealed class Wait
{
    private Wait()
    {
    }

    /// <summary>Until everything has been drawn, before the picture is presented.</summary>
    public static Wait EndOfFrame { get; } = new() { Moment = RoutineMoment.EndOfFrame };

    public static Wait FixedStep { get; } = new() { Moment = RoutineMoment.FixedStep };

    internal RoutineMoment Moment { get; private init; }

    internal float Duration { get; private init; }

    internal bool InRealTime { get; private init; }

    /// <summary>Seconds of game time. The same wait can be yielded again and again.</summary>
    public static Wait Seconds(float seconds) => new() { Duration = seconds };

    public static Wait RealSeconds(float seconds) => new() { Duration = seconds, InRealTime = true };

    public static IPending Until(Func<bool> condition) => new Condition(condition);

    private sealed class Condition(Func<bool> holds) : IPending
    {
        public bool IsDone => holds();
    }
}
