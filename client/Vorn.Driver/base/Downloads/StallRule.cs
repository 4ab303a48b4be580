namespace Vorn.Plugins.Base;

/// <summary>When a try of a download counts as stalled and is given up.</summary>
public enum StallRule
{
    /// <summary>Its progress has not moved for the limit.</summary>
    NoProgress,

    /// <summary>
    /// Not a byte has come within the limit of its start. Once one has, the try has no limit of its own, and only the
    /// engine's limit on silence applies.
    /// </summary>
    NoFirstByte,
}
