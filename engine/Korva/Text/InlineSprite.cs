using Korva.Rendering;

namespace Korva.Text;

/// <summary>A picture that a sprite tag puts among the characters, and where it lies.</summary>
public readonly record struct InlineSprite(Sprite Sprite, Rect Area);
