namespace Vorn.VornEngine.Base;

/// <summary>The clocks, in seconds, as they were when the base module began this frame's work.</summary>
public static class TimeHelper
{
    public static float curTime { get; private set; }

    public static float curRealtime { get; private set; }

    public static float curDeltaTime { get; private set; }

    public static void Update() => (curTime, curRealtime, curDeltaTime) = (GameTime.Now, GameTime.RealNow, GameTime.Delta);
}
