namespace Vorn.Desktop;

/// <summary>How a run of <c>vorn</c> has ended. Other programs rely on these numbers.</summary>
internal static class ExitCode
{
    public const int Failed = 1;
    public const int BadUsage = 2;
    public const int LeftByDialog = 3;
}
