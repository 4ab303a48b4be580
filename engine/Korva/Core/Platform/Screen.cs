namespace Korva;

/// <summary>The picture's size in pixels, and the window that shows it.</summary>
public static class Screen
{
    private const int LargestSide = 8000;

    private static ((int Width, int Height) Size, (int, int) ForWindow) _resolution;

    public static IWindow Window { get; internal set; } = new NullWindow(750, 1334);

    public static int Width => Resolution.Width;

    public static int Height => Resolution.Height;

    public static Vector2 Size => new(Width, Height);

    public static float Dpi => Window.Dpi;

    public static string Clipboard
    {
        get => Window.Clipboard;
        set => Window.Clipboard = value;
    }

    private static (int Width, int Height) Resolution =>
        _resolution.ForWindow == (Window.Width, Window.Height) ? _resolution.Size : (Window.Width, Window.Height);

    /// <summary>
    /// Draws the picture at this size and stretches it over the window, for as long as the window keeps its own.
    /// </summary>
    public static void SetResolution(int width, int height) =>
        _resolution = ((Math.Clamp(width, 1, LargestSide), Math.Clamp(height, 1, LargestSide)), (Window.Width, Window.Height));
}
