using Korva.Rendering;

namespace Korva;

/// <summary>What the engine needs of the platform's window. Sizes and positions are in pixels, from the bottom left.</summary>
public interface IWindow
{
    IGraphicsDevice Device { get; }

    int Width { get; }

    int Height { get; }

    (int Width, int Height) DisplaySize { get; }

    float Dpi { get; }

    string Clipboard { get; set; }

    /// <summary>Passes what has happened since the last frame to <see cref="InputFeed"/>.</summary>
    void PollEvents();

    void Present();

    /// <summary>
    /// Asks for typed and composed text, with the candidate list beside <paramref name="caret"/>; none ends that.
    /// </summary>
    void SetTextInput(Rect? caret);
}
