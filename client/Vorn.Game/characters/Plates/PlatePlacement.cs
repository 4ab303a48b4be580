using Korva.Rendering;

namespace RIR.NickUI;

/// <summary>Puts plates, numbers and their pieces in place on the canvas.</summary>
internal static class PlatePlacement
{
    private static readonly Vector3 OffScreen = new(-10000);

    // Plates share a parent, whose inverse would otherwise be worked out once for each of them.
    private static (Transform? Parent, uint Version, Matrix4x4 FromWorld) _lastParent;

    extension(Transform node)
    {
        public void MoveOffScreen() => node.MoveTo(OffScreen);

        /// <summary>Moves to a point of the UI camera's world, but stays in the canvas's plane.</summary>
        public void MoveOnCanvas(Vector3 point) =>
            node.MoveTo((node.Parent is { } parent ? Vector3.Transform(point, FromWorldOf(parent)) : point) with { Z = 0 });

        /// <summary>Covers a point of the scene, plus an offset in the UI camera's world. Gives the point's distance in front of the camera.</summary>
        public float Follow(Vector3 point, Camera main, Camera ui, Vector3 offset = default)
        {
            // A point behind the camera projects onto the screen too, mirrored.
            var pixel = NickDefine.WorldToScreen(point, main);
            if (pixel.Z > 0)
                node.MoveOnCanvas(NickDefine.ScreenToCanvas(pixel, ui) + offset);
            else
                node.MoveOffScreen();
            return pixel.Z;
        }

        /// <summary>What stays where it is costs the canvas nothing.</summary>
        public void MoveTo(Vector3 localPosition)
        {
            if (node.LocalPosition != localPosition)
                node.LocalPosition = localPosition;
        }
    }

    private static Matrix4x4 FromWorldOf(Transform parent)
    {
        var version = parent.Version;
        if (_lastParent.Parent != parent || _lastParent.Version != version)
            _lastParent = (parent, version, parent.WorldToLocal);
        return _lastParent.FromWorld;
    }
}
