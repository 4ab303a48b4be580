/*
 * Does the arithmetic for areas of a picture, used to check writes and to gather what changed.
 */
namespace Korva.Rendering;

/// <summary>An area of whole pixels, counted from the bottom left.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    public PixelRect Union(PixelRect other)
    {
        // An empty area must not stretch the result to its corner.
        if (IsEmpty || other.IsEmpty)
            return IsEmpty ? other : this;
        var (x, y) = (Math.Min(X, other.X), Math.Min(Y, other.Y));
        return new(x, y, Math.Max(X + Width, other.X + other.Width) - x, Math.Max(Y + Height, other.Y + other.Height) - y);
    }

    public PixelRect Intersect(PixelRect other)
    {
        // Areas that lie apart give a negative size, which counts as empty: x from 0 to 2 and from
        // 5 to 6 gives a width of -3.
        var (x, y) = (Math.Max(X, other.X), Math.Max(Y, other.Y));
        return new(x, y, Math.Min(X + Width, other.X + other.Width) - x, Math.Min(Y + Height, other.Y + other.Height) - y);
    }
}
