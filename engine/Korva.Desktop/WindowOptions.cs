namespace Korva.Desktop;

/// <summary>How a <see cref="DesktopWindow"/> opens.</summary>
public sealed record WindowOptions
{
    public string Title { get; init; } = "";

    /// <summary>
    /// In pixels. Without one the window is upright, shaped as a phone's screen, and as large as fits the display.
    /// </summary>
    public (int Width, int Height)? Size { get; init; }

    /// <summary>Draws the same pixels with no display.</summary>
    public bool Offscreen { get; init; }
}
