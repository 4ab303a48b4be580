namespace Korva.Rendering;

/// <summary>The named places in the drawing order. Any number between them is a queue too.</summary>
public static class RenderQueue
{
    public const int Background = 1000;
    public const int Geometry = 2000;
    public const int AlphaTest = 2450;

    /// <summary>
    /// Queues up to this one are opaque: drawn first, and grouped by material. Later ones are drawn back to front.
    /// </summary>
    public const int LastOpaque = 2500;

    public const int Transparent = 3000;
    public const int Overlay = 4000;
}
