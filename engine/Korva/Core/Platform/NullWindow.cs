namespace Korva;

/// <summary>A window that is only a size and a clipboard.</summary>
public sealed class NullWindow(int width, int height) : IWindow
{
    public int Width { get; set; } = width;

    public int Height { get; set; } = height;

    public (int Width, int Height) DisplaySize => (Width, Height);

    public float Dpi => 96;

    public string Clipboard { get; set; } = "";

    public void PollEvents()
    {
    }

    public void Present()
    {
    }

    public void SetTextInput(Rect? caret)
    {
    }
}
