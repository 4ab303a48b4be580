using Korva;

namespace Vorn.Pack;

/// <summary>
/// From glTF's conventions to the engine's. Negating x makes the space left-handed and leaves a model facing +z.
/// </summary>
public static class GltfSpace
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1, 1, 1);

    /// <summary>A position or a direction.</summary>
    public static Vector3 Point(Vector3 point) => point with { X = -point.X };

    public static Quaternion Rotation(Quaternion rotation) => rotation with { Y = -rotation.Y, Z = -rotation.Z };

    public static Matrix4x4 Matrix(Matrix4x4 matrix) => Mirror * matrix * Mirror;

    public static Vector2 Uv(Vector2 uv) => uv with { Y = 1 - uv.Y };

    /// <summary>glTF's colours are linear; the engine's are what a colour picker shows.</summary>
    public static Color Color(Vector4 linear) => new(Encode(linear.X), Encode(linear.Y), Encode(linear.Z), linear.W);

    // Rounded, since the last digit of a power differs from one system to the next.
    private static float Encode(float linear) =>
        (float)Math.Round(linear <= 0.0031308 ? linear * 12.92 : 1.055 * Math.Pow(linear, 1 / 2.4) - 0.055, 5);
}
