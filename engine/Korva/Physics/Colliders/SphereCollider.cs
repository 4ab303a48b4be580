namespace Korva.Physics;

/// <summary>A ball. The largest of its transform's three scales applies to the radius.</summary>
public sealed class SphereCollider : RoundCollider
{
    private protected override Capsule Place(in Matrix4x4 localToWorld)
    {
        var center = Vector3.Transform(Center, localToWorld);
        var scale = MathF.Max(localToWorld.X.Length(), MathF.Max(localToWorld.Y.Length(), localToWorld.Z.Length()));
        return new Capsule(center, center, MathF.Abs(Radius) * scale);
    }
}
