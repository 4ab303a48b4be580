namespace Vorn.VornEngine.Utils;

/// <summary>Where a tracked finger stands.</summary>
public enum DuckPhase
{
    Began,
    Touch,

    /// <summary>Held, and not reported yet in this frame.</summary>
    Wait,
    Ended,
}
