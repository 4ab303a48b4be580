/*
 * Stores a corner and a size and derives the far corner on each read, so changing X or Y moves the
 * whole rectangle. Union and Intersect work on corners and turn them back into a size through
 * FromCorners.
 */
namespace Korva;

/// <summary>A rectangle, given by its corner with the lowest coordinates and its size.</summary>
public record struct Rect(float X, float Y, float Width, float Height)
{
    public float X = X;
    public float Y = Y;
    public float Width = Width;
    public float Height = Height;

    public Rect(Vector2 min, Vector2 size)
        : this(min.X, min.Y, size.X, size.Y)
    {
    }

    public readonly float XMax => X + Width;

    public readonly float YMax => Y + Height;

    public readonly Vector2 Min => new(X, Y);

    public readonly Vector2 Max => new(XMax, YMax);

    public readonly Vector2 Size => new(Width, Height);

    public readonly Vector2 Center => Min + Size / 2;

    /// <summary>
    /// Does not sort the corners: a max below min gives a negative size, and Contains is then false
    /// for every point.
    /// </summary>
    public static Rect FromCorners(Vector2 min, Vector2 max) => new(min, max - min);

    public readonly bool Contains(Vector2 point) => point.X >= X && point.X < XMax && point.Y >= Y && point.Y < YMax;

    public readonly bool Overlaps(Rect other) => other.X < XMax && other.XMax > X && other.Y < YMax && other.YMax > Y;

    public readonly Rect Union(Rect other) => FromCorners(Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max));

    /// <summary>What both cover; without area when they do not meet.</summary>
    public readonly Rect Intersect(Rect other)
    {
        var min = Vector2.Max(Min, other.Min);
        // Raising the far corner to min stops negative sizes: spans 0 to 2 and 5 to 8 give 5 and
        // 2, so width 0.
        return FromCorners(min, Vector2.Max(min, Vector2.Min(Max, other.Max)));
    }

    public override readonly string ToString() => FormattableString.Invariant($"({X}, {Y}, {Width} x {Height})");
}
