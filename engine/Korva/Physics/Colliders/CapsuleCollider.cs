namespace Korva.Physics;

/// <summary>A capsule along its transform's y axis.</summary>
public sealed class CapsuleCollider : RoundCollider
{
    [Serialized] private float _height = 2;

    /// <summary>From tip to tip. Below twice the radius, the capsule is a sphere.</summary>
    public float Height { get => _height; set => Reshape(ref _height, value); }

    private protected override Capsule Place(in Matrix4x4 localToWorld) => Capsule.Upright(Center, Radius, _height, localToWorld);
}
