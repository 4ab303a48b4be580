namespace Korva.Text;

/// <summary>What a UTF-16 unit stands for.</summary>
internal enum CellKind : byte
{
    /// <summary>Part of a tag, the second half of a surrogate pair, or a control character.</summary>
    Hidden,
    Glyph,
    Space,
    LineBreak,
    Sprite,
}
