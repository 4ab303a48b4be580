namespace Korva.Text;

/// <summary>What a markup tag does.</summary>
internal enum TagKind
{
    Bold,
    Italic,
    Color,
    Size,
    Sprite,

    /// <summary>An opener that is never closed; it shows as text.</summary>
    Unclosed,
}
