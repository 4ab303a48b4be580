namespace Korva.Text;

/// <summary>A markup tag that takes effect.</summary>
/// <param name="Number">A size or a sprite's index.</param>
internal readonly record struct Tag(TagKind Kind, bool Closes, int Start, int Length, int Number = 0, Color32 Color = default);
