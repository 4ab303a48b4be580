namespace Korva.Text;

/// <summary>A corner of a flat, textured quad.</summary>
public record struct QuadVertex(Vector2 Position, Color32 Color, Vector2 Uv);
