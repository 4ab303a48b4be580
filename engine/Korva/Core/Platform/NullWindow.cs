using Korva.Rendering;

namespace Korva;

/// <summary>A window that is only a size, a clipboard and a device that draws nothing.</summary>
public sealed class NullWindow(int width, int height) : IWindow
{
    public IGraphicsDevice Device { get; } = new NullDevice();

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
