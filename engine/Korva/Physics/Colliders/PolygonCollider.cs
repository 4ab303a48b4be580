namespace Korva.Physics;

/// <summary>An outline in its object's local plane, for widgets that test touches against it. Rays do not find it.</summary>
public sealed class PolygonCollider : Behaviour
{
    [field: Serialized]
    public Vector2[] Points { get; set; } = [];

    /// <summary>To be added to every point.</summary>
    [field: Serialized]
    public Vector2 Offset { get; set; }
}
