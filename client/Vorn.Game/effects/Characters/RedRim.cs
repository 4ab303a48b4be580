using Korva.Rendering;

/// <summary>Reddens the rim on a renderer's own first material, and remembers what it was.</summary>
internal sealed class RedRim(Renderer renderer, PropertyId strength)
{
    private const string CharacterShader = "Tazu/Character/Monster/MonsterSelfLightingVertex";

    private static readonly PropertyId RimColor = "_RimColor";
    private static readonly Color Red = new(1, 0.28f, 0.28f, 0.2f);

    private Material? _changed;
    private Color _colorStart;
    private float _valueStart;

    // The copy that the renderer has made for this rim, and what it wore until then.
    private Material? _copy;
    private Material? _original;

    public bool HasRenderer => renderer.IsAlive;

    public void Show(float value)
    {
        if (renderer is not { IsAlive: true, SharedMaterial: { } worn } || renderer.Material is not { } material)
            return;

        // The character may have been given another material since the last frame.
        if (material != worn)
        {
            Release();
            (_copy, _original) = (material, worn);
        }
        if (material != _changed)
        {
            Restore();
            _changed = material;
            (_colorStart, _valueStart) =
                material.Shader.Name == CharacterShader ? (material.GetColor(RimColor), material.GetFloat(strength)) : default;
        }
        material.SetFloat(strength, value);
        material.SetColor(RimColor, Red);
    }

    public void Restore()
    {
        if (_changed is { IsAlive: true })
        {
            _changed.SetFloat(strength, _valueStart);
            _changed.SetColor(RimColor, _colorStart);
        }
        _changed = null;
    }

    /// <summary>Also undoes the copy, of which a pooled body would otherwise gather one with every change of material.</summary>
    public void Release()
    {
        Restore();
        if (_copy is not null && renderer.IsAlive && renderer.SharedMaterial == _copy)
            renderer.SharedMaterial = _original;
        _copy?.Destroy();
        (_copy, _original) = (null, null);
    }
}
