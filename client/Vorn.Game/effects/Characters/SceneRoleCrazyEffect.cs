using Korva.Rendering;

/// <summary>Gives every skinned part of a character a steady red rim, from the next frame until it is stopped.</summary>
public sealed class SceneRoleCrazyEffect : Behaviour
{
    private const float Strength = 3.95f;

    private bool _needDo;
    private List<RedRim>? _rims;

    public void StartEffect() => _needDo = true;

    public void StopEffect()
    {
        _needDo = false;

        // At once, or an effect that starts in this frame would take the red for the character's own colour.
        Restore();
        Destroy();
    }

    protected override void Update()
    {
        if (!_needDo)
            return;
        _needDo = false;
        _rims ??= GetComponentsInChildren<SkinnedMeshRenderer>(includeInactive: true)
            .ConvertAll(static part => new RedRim(part, "_RimStreng"));
        _rims.ForEach(static rim => rim.Show(Strength));
    }

    protected override void OnDestroy() => Restore();

    private void Restore() => _rims?.ForEach(static rim => rim.Release());
}
