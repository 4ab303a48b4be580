namespace Korva;

/// <summary>The picture's size in pixels, and the window that shows it.</summary>
public static class Screen
{
    public static IWindow Window { get; internal set; } = new NullWindow(750, 1334);

    public static int Width => Window.Width;

    public static int Height => Window.Height;

    public static Vector2 Size => new(Width, Height);

    public static float Dpi => Window.Dpi;

    public static string Clipboard
    {
        get => Window.Clipboard;
        set => Window.Clipboard = value;
    }
}
