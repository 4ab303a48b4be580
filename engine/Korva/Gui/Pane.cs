namespace Korva.Gui;

/// <summary>What one window, or everything outside the windows, has drawn. Pixels from the top left.</summary>
internal sealed class Layer(int id)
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
