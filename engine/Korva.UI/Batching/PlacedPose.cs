namespace Korva.UI;

/// <summary>
/// The axes and origin that a graphic's quads were placed with, and whether each quad went in whole. Quads that went in whole
/// follow a mere change of origin by moving all together.
/// </summary>
internal readonly record struct PlacedPose(Vector4 Right, Vector4 Up, Vector3 Origin, bool IsWhole)
{
    /// <summary>How far the quads placed with this pose would move to be placed with another; null when they would change.</summary>
    public Vector3? ShiftTo(in PlacedPose other) =>
        IsWhole && other.IsWhole && Right == other.Right && Up == other.Up ? other.Origin - Origin : null;
}
