namespace RIR.SC;

// Areas lie on the ground and include their edges. bodyRange is the radius of the character that is tested. All take the same
// last two arguments, though not all have a use for radius.
public static partial class SCVUtil
{
    public static bool InRange(SCV scv, Vector3 center, float range, float bodyRange, float radius) =>
        GroundDistance(scv, center) <= range + bodyRange;

    /// <summary>Between the outer <paramref name="range1"/> and the inner <paramref name="range2"/>.</summary>
    public static bool InRing(SCV scv, Vector3 center, float range1, float range2, float bodyRange, float radius)
    {
        var distance = GroundDistance(scv, center);
        return distance <= range1 + bodyRange && distance >= range2 - bodyRange - radius;
    }

    /// <summary>Two bars through the centre, each reaching <paramref name="range"/> to both sides.</summary>
    public static bool InCross(SCV scv, Vector3 center, Vector3 dir, float range, float width, float bodyRange, float radius)
    {
        var (ahead, aside) = Locate(scv, center, dir);
        var along = MathF.Abs(ahead);
        var (halfLength, halfWidth) = (range + bodyRange + radius, width / 2 + bodyRange + radius);
        return (along <= halfLength && aside <= halfWidth) || (along <= halfWidth && aside <= halfLength);
    }

    /// <summary>A bar that starts half of <paramref name="radius"/> behind the centre.</summary>
    public static bool InRect(SCV scv, Vector3 center, Vector3 dir, float range, float width, float bodyRange, float radius)
    {
        var (ahead, aside) = Locate(scv, center - (dir with { Y = 0 }).Normalized * radius / 2, dir);
        return ahead >= 0 && ahead <= range + bodyRange && aside <= width / 2 + bodyRange;
    }

    /// <summary><paramref name="angle"/> is the whole opening. However wide it is, nothing behind the apex is inside.</summary>
    public static bool InSector(SCV scv, Vector3 center, Vector3 dir, float range, float angle, float bodyRange, float radius)
    {
        var distance = GroundDistance(scv, center);
        if (distance == 0)
            return true;
        var ahead = Locate(scv, center, dir).Ahead;
        if (ahead < 0)
            return false;

        var beyondEdge = MathF.Acos(Math.Min(ahead, distance) / distance) - angle * Scalar.ToRadians / 2;
        var (sin, cos) = MathF.SinCos(Math.Max(beyondEdge, 0));
        return (beyondEdge <= 0 || distance * sin <= bodyRange) && distance * cos <= range + bodyRange;
    }

    private static float GroundDistance(SCV scv, Vector3 center) => (scv.pos - center).XZ.Length();

    /// <summary>How far the character is ahead of the origin, and how far to either side.</summary>
    private static (float Ahead, float Aside) Locate(SCV scv, Vector3 origin, Vector3 dir)
    {
        var (offset, axis) = ((scv.pos - origin) with { Y = 0 }, (dir with { Y = 0 }).Normalized);
        return (Vector3.Dot(offset, axis), Vector3.Cross(offset, axis).Length());
    }
}
