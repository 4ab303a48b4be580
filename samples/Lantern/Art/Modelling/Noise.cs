namespace Lantern.Art.Modelling;

/// <summary>Chance that depends on the place alone, so that corners which meet are moved alike.</summary>
internal static class Noise
{
    /// <summary>From -1 to 1, and unrelated from one centimetre to the next.</summary>
    public static float At(Vector3 point, int seed = 0)
    {
        var hash = (uint)seed;
        for (var axis = 0; axis < 3; axis++)
        {
            hash = (hash ^ (uint)(int)MathF.Round(point[axis] * 100 + 0.123f)) * 0x9E3779B1 + 0x7F4A7C15;
            hash = (hash ^ hash >> 15) * 0x85EBCA6B;
            hash ^= hash >> 13;
        }
        return (hash >> 8) / (float)(1 << 23) - 1;
    }

    public static Vector3 Offset(Vector3 point, int seed = 0) =>
        new(At(point, seed), At(point, seed + 101), At(point, seed + 202));

    /// <summary>From -1 to 1, in patches about <paramref name="size"/> across.</summary>
    public static float Smooth(Vector2 point, float size, int seed = 0)
    {
        var (x, y) = (MathF.Floor(point.X / size), MathF.Floor(point.Y / size));
        float Along(float row) => float.Lerp(At(new(x, row, 0), seed), At(new(x + 1, row, 0), seed), point.X / size - x);
        return float.Lerp(Along(y), Along(y + 1), point.Y / size - y);
    }
}
