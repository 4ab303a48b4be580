using System.Runtime.CompilerServices;

namespace Korva;

/// <summary>Matrices are for row vectors, as all of System.Numerics: <c>a * b</c> applies a first.</summary>
public static class MatrixExtensions
{
    extension(Matrix4x4)
    {
        /// <summary>Scales, then turns, then moves.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static Matrix4x4 FromPose(Vector3 position, Quaternion rotation, Vector3 scale)
        {
            var turn = Matrix4x4.CreateFromQuaternion(rotation);
            return Matrix4x4.Create(turn.X * scale.X, turn.Y * scale.Y, turn.Z * scale.Z, new Vector4(position, 1));
        }
    }
}
