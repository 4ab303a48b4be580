namespace Korva.Physics;

/// <summary>Everything within a radius of a line segment. With both ends in one place it is a sphere.</summary>
internal readonly record struct Capsule(Vector3 Start, Vector3 End, float Radius)
{
    public (Vector3 Min, Vector3 Max) Box =>
        (Vector3.Min(Start, End) - new Vector3(Radius), Vector3.Max(Start, End) + new Vector3(Radius));

    /// <summary>
    /// A capsule along a transform's y axis, whose height includes both caps. The wider of x and z scales its radius.
    /// </summary>
    public static Capsule Upright(Vector3 center, float radius, float height, in Matrix4x4 localToWorld)
    {
        var up = Vector3.TransformNormal(Vector3.Up, localToWorld);
        var width = MathF.Max(localToWorld.X.AsVector3().Length(), localToWorld.Z.AsVector3().Length());
        var worldRadius = MathF.Abs(radius) * width;
        var halfAxis = MathF.Abs(height) * up.Length() / 2 - worldRadius;
        var reach = halfAxis > 0 ? Vector3.Normalize(up) * halfAxis : Vector3.Zero;
        var middle = Vector3.Transform(center, localToWorld);
        return new Capsule(middle - reach, middle + reach, worldRadius);
    }

    public Vector3 NearestOnAxis(Vector3 point)
    {
        var axis = End - Start;
        var along = Vector3.Dot(point - Start, axis);
        return along <= 0 ? Start : along >= axis.LengthSquared() ? End : Start + axis * (along / axis.LengthSquared());
    }

    public Vector3 NearestPoint(Vector3 point)
    {
        var onAxis = NearestOnAxis(point);
        var distance = Vector3.Distance(point, onAxis);
        return distance <= Radius ? point : Vector3.Lerp(onAxis, point, Radius / distance);
    }

    /// <summary>How far along a unit direction a ray from outside enters the capsule; infinity when it does not.</summary>
    public float Raycast(Vector3 origin, Vector3 direction)
    {
        var caps = MathF.Min(Approach(origin - Start, direction), Approach(origin - End, direction));
        var length = Vector3.Distance(Start, End);
        if (length == 0)
            return caps;

        var axis = (End - Start) / length;
        var (height, climb) = (Vector3.Dot(origin - Start, axis), Vector3.Dot(direction, axis));
        var side = Approach(origin - Start - axis * height, direction - axis * climb);
        height += side * climb;
        return height >= 0 && height <= length ? MathF.Min(side, caps) : caps;
    }

    /// <summary>When a moving point first comes within the radius of zero.</summary>
    private float Approach(Vector3 position, Vector3 velocity)
    {
        // Worked out from the closest approach: the plain quadratic loses a small target far away to rounding.
        var closest = -Vector3.Dot(position, velocity) / velocity.LengthSquared();
        var depth = Radius * Radius - (position + velocity * closest).LengthSquared();
        var time = closest - MathF.Sqrt(depth / velocity.LengthSquared());
        return time >= 0 ? time : float.PositiveInfinity;
    }
}
