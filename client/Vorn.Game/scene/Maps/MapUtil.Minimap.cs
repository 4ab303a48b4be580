/*
 * Converts between the world and a camera's picture, using matrices that transform row vectors.
 * OnScreenPos projects a point to a pixel, RayFromMatrix4x4 casts a ray back through a pixel, and
 * the rest turns a matrix into a rotation.
 */
using Korva.Physics;

namespace Vorn.VornEngine.Game;

public static partial class MapUtil
{
    /// <summary>The pixel, from the lower left, that shows a point in a camera's picture of that size.</summary>
    public static Vector2 OnScreenPos(Matrix4x4 worldToCamera, Matrix4x4 projection, Vector3 scenePos, int screenW, int screenH)
    {
        var clip = Vector4.Transform(scenePos, worldToCamera * projection);
        // Dividing by W gives -1 to 1 across the picture, so in one of 200 by 100 the middle (0,
        // 0) becomes (100, 50).
        return (clip.AsVector2() / clip.W + Vector2.One) / 2 * new Vector2(screenW, screenH);
    }

    /// <summary>The walkable ground that a pixel of a perspective camera's picture shows.</summary>
    public static bool RayFromMatrix4x4(
        Matrix4x4 cameraToWorld, float fov, float x, float y, int screenW, int screenH, out Vector3 groundPos)
    {
        // The picture's height at distance 1, shared among its rows: 90 degrees and 100 rows give
        // 0.02. Columns use the same step.
        var perPixel = 2 * MathF.Tan(fov * Scalar.ToRadians / 2) / screenH;
        var fromCenter = new Vector2(x + 0.5f - screenW / 2f, y - 0.5f - screenH / 2f);
        var direction = Vector3.TransformNormal(new Vector3(fromCenter * perPixel, -1), cameraToWorld);
        var ray = new Ray(cameraToWorld.Translation, direction);
        var found = Raycasts.Nearest(ray, out var hit, layerMask: 1 << LayerType.Layer_Walkable_L);
        // A miss gives the zero vector, which could also be a real point, so callers must go by
        // the result.
        groundPos = found ? hit.Point : default;
        return found;
    }

    /// <summary>
    /// Expects a pure rotation, as scale would distort the diagonal. The identity gives W = sqrt(1
    /// + 3) / 2 = 1 and zero for the rest.
    /// </summary>
    public static Quaternion QuaternionFromMatrix(Matrix4x4 m)
    {
        return new Quaternion(
            Part(m.M11 - m.M22 - m.M33, m.M23 - m.M32),
            Part(m.M22 - m.M11 - m.M33, m.M31 - m.M13),
            Part(m.M33 - m.M11 - m.M22, m.M12 - m.M21),
            Part(m.M11 + m.M22 + m.M33, 1));

        // The diagonal gives the size and the sign comes separately. Max keeps rounding below zero
        // from turning the root into NaN.
        static float Part(float diagonal, float sign) => MathF.Sqrt(MathF.Max(0, 1 + diagonal)) / (sign < 0 ? -2 : 2);
    }

    public static Vector3 EulerAnglesFromMatrix(Matrix4x4 m) => QuaternionFromMatrix(m).Euler;
}
