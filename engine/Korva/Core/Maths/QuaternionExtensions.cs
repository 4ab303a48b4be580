namespace Korva;

/// <summary>The engine's conventions for rotations. Euler angles are degrees and apply z, then x, then y.</summary>
public static class QuaternionExtensions
{
    extension(Quaternion rotation)
    {
        /// <summary>Each angle in [0, 360).</summary>
        public Vector3 Euler
        {
            get
            {
                double x = rotation.X, y = rotation.Y, z = rotation.Z, w = rotation.W;
                var sinPitch = 2 * (w * x - y * z) / (x * x + y * y + z * z + w * w);

                // Looking straight up or down, yaw and roll turn about the same axis: give it all to yaw.
                if (Math.Abs(sinPitch) > 1 - 1e-10)
                    return new Vector3(sinPitch > 0 ? 90 : 270, Degrees(2 * Math.Atan2(y, w)), 0);
                return new Vector3(
                    Degrees(Math.Asin(sinPitch)),
                    Degrees(Math.Atan2(2 * (w * y + x * z), w * w - x * x - y * y + z * z)),
                    Degrees(Math.Atan2(2 * (w * z + x * y), w * w - x * x + y * y - z * z)));
            }
        }

        public static Vector3 operator *(Quaternion turn, Vector3 vector) => Vector3.Transform(vector, turn);

        public static Quaternion FromEuler(float x, float y, float z) =>
            Quaternion.CreateFromYawPitchRoll(y * Scalar.ToRadians, x * Scalar.ToRadians, z * Scalar.ToRadians);

        public static Quaternion FromEuler(Vector3 angles) => Quaternion.FromEuler(angles.X, angles.Y, angles.Z);

        public static Quaternion AngleAxis(float degrees, Vector3 axis) =>
            axis.Normalized == Vector3.Zero ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(
                axis.Normalized, degrees * Scalar.ToRadians);

        public static Quaternion LookRotation(Vector3 forward) => Quaternion.LookRotation(forward, Vector3.Up);

        /// <summary>Takes +z to <paramref name="forward"/>; no turn when that has no direction.</summary>
        public static Quaternion LookRotation(Vector3 forward, Vector3 up)
        {
            var z = forward.Normalized;
            var x = Vector3.Cross(up, z).Normalized;
            if (x == Vector3.Zero)
                return Quaternion.FromTo(Vector3.Forward, z);
            var y = Vector3.Cross(z, x);
            return Quaternion.CreateFromRotationMatrix(
                new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1));
        }

        /// <summary>The shortest turn from one direction to the other.</summary>
        public static Quaternion FromTo(Vector3 from, Vector3 to)
        {
            (from, to) = (from.Normalized, to.Normalized);
            var dot = Vector3.Dot(from, to);
            if (dot > -0.999999f)
                return Quaternion.Normalize(new Quaternion(Vector3.Cross(from, to), 1 + dot));
            return Quaternion.AngleAxis(180, Vector3.Cross(from, MathF.Abs(from.X) < 0.9f ? Vector3.Right : Vector3.Up));
        }

        /// <summary>The degrees of the turn between the two, from 0 to 180.</summary>
        public static float AngleBetween(Quaternion from, Quaternion to)
        {
            var turn = Quaternion.Conjugate(from) * to;
            return 2 * MathF.Atan2(new Vector3(turn.X, turn.Y, turn.Z).Length(), MathF.Abs(turn.W)) * Scalar.ToDegrees;
        }

        public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees) =>
            Quaternion.AngleBetween(from, to) is > 0 and var angle
                && angle > maxDegrees ? Quaternion.Slerp(from, to, maxDegrees / angle) : to;
    }

    private static float Degrees(double radians)
    {
        // A rounding error just below 0 must not read as nearly 360.
        var degrees = (float)double.RadiansToDegrees(radians);
        return MathF.Abs(degrees) < 1e-4f ? 0 : Scalar.Repeat(degrees, 360);
    }
}
