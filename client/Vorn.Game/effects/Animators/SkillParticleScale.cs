/*
 * Collects the particle systems once, at creation, and writes the same scale on all axes to those
 * still alive.
 */
using Korva.Rendering;

/// <summary>Gives every particle system of an effect one scale.</summary>
public sealed class SkillParticleScale : Behaviour
{
    public float _scaleSize = 1;

    private List<ParticleSystem> _pss = [];

    public void SetScale(float scale)
    {
        if (scale == _scaleSize)
            return;
        // Before OnCreate the list is empty, and OnCreate applies the kept value.
        _scaleSize = scale;
        Apply();
    }

    protected override void OnCreate()
    {
        _pss = GetComponentsInChildren<ParticleSystem>();
        if (_scaleSize != 1)
            Apply();
    }

    private void Apply()
    {
        foreach (var system in _pss.Where(system => system.IsAlive))
            system.Transform.LocalScale = new Vector3(_scaleSize);
    }
}
