namespace Korva;

/// <summary>The engine's conventions for two-dimensional vectors.</summary>
public static class Vector2Extensions
{
    extension(Vector2 vector)
    {
        /// <summary>Zero for a vector that is too short to have a direction.</summary>
        public Vector2 Normalized => vector.Length() is > 1e-5f and var length ? vector / length : Vector2.Zero;

        /// <summary>Equality as game code means it: closer than 1e-5.</summary>
        public bool Approximately(Vector2 other) => Vector2.DistanceSquared(vector, other) < 1e-10f;

        public Vector2 ClampLength(float max) => vector.LengthSquared() > max * max ? vector.Normalized * max : vector;
    }
}
