/// <summary>Moves its object at a steady speed.</summary>
public sealed class EffectMove : EffectTool
{
    public bool worldSpace;

    /// <summary>Units a second.</summary>
    public Vector3 translationValue;

    protected override void Update() =>
        Transform.Translate(translationValue * GameTime.Delta, worldSpace ? Space.World : Space.Local);
}
