namespace Korva;

/// <summary>The frame's clocks, in seconds since the start. Game time is scaled; real time is not.</summary>
public static class GameTime
{
    /// <summary>A longer frame counts as this long in game time, which bounds the fixed steps after a stall.</summary>
    public const float LongestFrame = 1 / 3f;

    private static long _start = TimeProvider.System.GetTimestamp();
    private static double _now;
    private static double _unscaledNow;
    private static double _fixedNow;
    private static double _sceneLoadedAt;
    private static float _delta;
    private static bool _inFixedStep;

    /// <summary>For whatever measures time on its own, on any thread.</summary>
    public static TimeProvider Clock { get; private set; } = TimeProvider.System;

    /// <summary>The number of the running frame; 0 before the first.</summary>
    public static int Frame { get; private set; }

    /// <summary>Game time at the start of this frame or fixed step.</summary>
    public static float Now => (float)(_inFixedStep ? _fixedNow : _now);

    /// <summary>Game time since a scene last replaced the others.</summary>
    public static float SinceSceneLoad => (float)(_now - _sceneLoadedAt);

    /// <summary>The game time that this frame or fixed step covers.</summary>
    public static float Delta => _inFixedStep ? FixedStep : _delta;

    /// <summary>The game time that a frame covers, evened out over the last few.</summary>
    public static float SmoothDelta { get; private set; }

    /// <summary>Real time at the start of this frame.</summary>
    public static float UnscaledNow => (float)_unscaledNow;

    public static float UnscaledDelta { get; private set; }

    /// <summary>Real time at this very moment.</summary>
    public static float RealNow => (float)PreciseRealNow;

    /// <summary>Game seconds in a real second, from 0 to 100.</summary>
    public static float Scale
    {
        get;
        set => field = value > 0 ? Math.Min(value, 100) : 0;
    } = 1;

    /// <summary>From a millisecond to 10 seconds.</summary>
    public static float FixedStep
    {
        get;
        set => field = value > 0.001f ? Math.Min(value, 10) : 0.001f;
    } = 0.02f;

    internal static double PreciseNow => _now;

    internal static double PreciseRealNow => Clock.GetElapsedTime(_start).TotalSeconds;

    internal static void Start(TimeProvider clock) => (Clock, _start) = (clock, clock.GetTimestamp());

    internal static void BeginScene() => _sceneLoadedAt = _now;

    internal static void BeginFrame()
    {
        var real = PreciseRealNow;
        UnscaledDelta = (float)(real - _unscaledNow);
        _unscaledNow = real;
        _delta = Math.Min(UnscaledDelta, LongestFrame) * Scale;
        SmoothDelta = Frame == 0 ? _delta : Scalar.Lerp(SmoothDelta, _delta, 0.2f);
        _now += _delta;
        Frame++;
    }

    /// <summary>Moves into the next fixed step if one is due, else back to the frame's own time.</summary>
    internal static bool BeginFixedStep()
    {
        _inFixedStep = _fixedNow + FixedStep <= _now + 1e-6;
        if (_inFixedStep)
            _fixedNow += FixedStep;
        return _inFixedStep;
    }
}
