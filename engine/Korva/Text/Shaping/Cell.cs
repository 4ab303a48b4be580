namespace Korva.Text;

/// <summary>One UTF-16 unit of a string, with the markup applied.</summary>
internal struct Cell
{
    public CellKind Kind;
    public bool CanStartLine;

    /// <summary>A Chinese character, which fills its em and is best drawn on whole pixels.</summary>
    public bool IsWide;
    public FontStyle Style;
    public Color32 Color;

    /// <summary>The glyph's index in the font, or the sprite's in the list.</summary>
    public int Index;
    public float Size;
    public float Advance;
}
