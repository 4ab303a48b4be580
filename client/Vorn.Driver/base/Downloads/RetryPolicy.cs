namespace Vorn.Plugins.Base;

/// <summary>How <see cref="RetryingDownload"/> tries a download, and what it logs on the way.</summary>
/// <param name="Tries">Tries in all, the first included.</param>
/// <param name="StallLimit">Seconds of real time, counted as <paramref name="Stall"/> says.</param>
/// <param name="Pause">Seconds between a failed try and the next.</param>
/// <param name="PausesInRealTime">Whether the pause runs on real time rather than on game time.</param>
public sealed record RetryPolicy(int Tries, float StallLimit, StallRule Stall, float Pause, bool PausesInRealTime)
{
    /// <summary>Info at the start of a try, with its number and its address.</summary>
    public required string BeginLine { get; init; }

    /// <summary>Warning after a failed try, with its number, its address and its error.</summary>
    public required string FailedLine { get; init; }

    /// <summary>Info before and after a pause, when given.</summary>
    public (string Begin, string End)? PauseLines { get; init; }
}
