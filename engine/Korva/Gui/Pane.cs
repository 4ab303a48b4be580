namespace Korva.Gui;

/// <summary>One window, or everything outside the windows, and what it has drawn. Pixels from the top left.</summary>
internal sealed class Pane(int id)
{
    public int Id => id;

    public Rect Area { get; set; }

    /// <summary>The last frame in which it was drawn.</summary>
    public int Frame { get; set; }

    public List<(Rect Area, Color32 Color, Rect Uv)> Quads { get; } = [];

    /// <summary>The controls that show, by their text.</summary>
    public List<(string Text, Rect Area)> Captions { get; } = [];

    public void Clear()
    {
        Quads.Clear();
        Captions.Clear();
    }
}
