namespace Korva.UI;

/// <summary>
/// The axes and origin that a graphic's quads were placed with, and whether each quad went in whole. Quads that went in whole
/// follow a mere change of origin by moving all together.
/// </summary>
/// <param name="Origin">As placed, after rounding to screen pixels.</param>
/// <param name="RawOrigin">Before that rounding.</param>
internal readonly record struct PlacedPose(Vector4 Right, Vector4 Up, Vector3 Origin, Vector3 RawOrigin, bool IsWhole, bool Snaps)
{
    /// <summary>How far the quads placed with this pose would move to be placed with another; null when they would change.</summary>
    public Vector3? ShiftTo(in PlacedPose other) =>
        IsWhole && other.IsWhole && Right == other.Right && Up == other.Up ? other.Origin - Origin : null;

    /// <summary>The same pose, moved by an offset on the canvas.</summary>
    public PlacedPose MovedBy(Vector3 offset, in CanvasSpace space)
    {
        var raw = RawOrigin + offset;
        return this with { RawOrigin = raw, Origin = Snaps ? Placement.Snap(raw, space) : raw };
    }
}
