using System.Runtime.CompilerServices;

namespace Korva.Rendering;

/// <summary>The six planes around what a camera sees.</summary>
public readonly struct Frustum
{
    private readonly Planes _planes;

    public Frustum(in Matrix4x4 worldToClip)
    {
        var columns = Matrix4x4.Transpose(worldToClip);
        for (var axis = 0; axis < 3; axis++)
        {
            _planes[axis * 2] = columns.W + columns[axis];
            _planes[axis * 2 + 1] = columns.W - columns[axis];
        }
    }

    /// <summary>False only when the box is wholly behind one of the planes.</summary>
    public bool Intersects(in Bounds box)
    {
        var center = new Vector4(box.Center, 1);
        var extents = new Vector4(box.Extents, 0);
        foreach (var plane in _planes)
        {
            if (Vector4.Sum(plane * center + Vector4.Abs(plane) * extents) < 0)
                return false;
        }
        return true;
    }

    [InlineArray(6)]
    private struct Planes
    {
        private Vector4 _first;
    }
}
