namespace Korva;

/// <summary>The engine's conventions for vectors: x right, y up, z forward, angles in degrees.</summary>
public static class Vector3Extensions
{
    extension(Vector3 vector)
    {
        public static Vector3 Right => new(1, 0, 0);

        public static Vector3 Up => new(0, 1, 0);

        public static Vector3 Forward => new(0, 0, 1);

        /// <summary>Zero for a vector that is too short to have a direction.</summary>
        public Vector3 Normalized => vector.Length() is > 1e-5f and var length ? vector / length : Vector3.Zero;

        public Vector2 XY => new(vector.X, vector.Y);

        public Vector2 XZ => new(vector.X, vector.Z);

        public bool AllFinite => float.IsFinite(vector.X) && float.IsFinite(vector.Y) && float.IsFinite(vector.Z);

        /// <summary>From 0 to 180; 0 when either has no direction.</summary>
        public static float Angle(Vector3 from, Vector3 to) =>
            MathF.Atan2(Vector3.Cross(from, to).Length(), Vector3.Dot(from, to) + 0f) * Scalar.ToDegrees;

        public static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep) =>
            Vector3.Distance(from, to) is > 0 and var distance
                && distance > maxStep ? from + (to - from) * (maxStep / distance) : to;

        /// <summary>Blends direction and length apart; in a straight line where no one plane holds the turn.</summary>
        public static Vector3 Slerp(Vector3 from, Vector3 to, float amount)
        {
            var axis = Vector3.Cross(from.Normalized, to.Normalized).Normalized;
            if (axis == Vector3.Zero)
                return Vector3.Lerp(from, to, amount);
            var direction = Quaternion.AngleAxis(Vector3.Angle(from, to) * amount, axis) * from.Normalized;
            return direction * float.Lerp(from.Length(), to.Length(), amount);
        }

        /// <summary>Equality as game code means it: closer than 1e-5.</summary>
        public bool Approximately(Vector3 other) => Vector3.DistanceSquared(vector, other) < 1e-10f;

        public Vector3 ClampLength(float max) => vector.LengthSquared() > max * max ? vector.Normalized * max : vector;
    }
}
