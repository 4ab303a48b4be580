/// <summary>Turns its object at a steady speed.</summary>
public sealed class EffectRotation : EffectTool
{
    public bool worldSpace;

    /// <summary>Degrees a second.</summary>
    public Vector3 rotationValue = new(0, 360, 0);

    protected override void Update() => Transform.Rotate(rotationValue * GameTime.Delta, worldSpace ? Space.World : Space.Local);
}
