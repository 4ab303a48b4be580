using Korva.Rendering;

/// <summary>Draws a pulsing rim over the parts of a character that are named "body", as one more material.</summary>
public sealed class RoleCrazyEffect : Behaviour
{
    /// <summary>A factor on the pulse. At exactly 1 the pulse stands still.</summary>
    public float Scale_rate;

    /// <summary>The pulse over time, which repeats.</summary>
    public Curve? CurveScale;

    private bool _needDo;
    private SkinnedMeshRenderer[]? _meshRenderer;
    private Material[] _newMaterisals = [];

    public void StartEffect()
    {
        Scale_rate = 1.01f;
        if (_meshRenderer is null && RimLayer.FindShader() is { } shader)
        {
            CurveScale = new Curve(
                new(0, 1), new(0.1f, 1.5f), new(0.2f, 1), new(0.3f, 1.2f), new(0.4f, 1), new(0.5f, 1.1f), new(0.6f, 1),
                new(0.7f, 1.05f), new(1, 1));
            CurveScale.Loops = true;
            _meshRenderer = [.. GetComponentsInChildren<SkinnedMeshRenderer>(true).Where(static part => part.Name == "body")];
            _newMaterisals = Array.ConvertAll(_meshRenderer, part => AddLayer(part, shader));
        }
        _needDo = true;
    }

    public void StopEffect()
    {
        _needDo = false;

        // A component that has never been active is not told of its destruction.
        RemoveLayers();
        Destroy();
    }

    protected override void Update()
    {
        if (!_needDo || CurveScale is null || Scale_rate == 1)
            return;
        var scale = CurveScale.Evaluate(GameTime.Now) * Scale_rate;
        foreach (var layer in _newMaterisals)
            layer.SetFloat(RimLayer.Scale, scale);
    }

    protected override void OnDestroy() => RemoveLayers();

    private static Material AddLayer(Renderer part, Shader shader)
    {
        var layer = new Material(shader);
        part.SharedMaterials = [.. part.SharedMaterials, layer];
        return layer;
    }

    private void RemoveLayers()
    {
        foreach (var (part, layer) in (_meshRenderer ?? []).Zip(_newMaterisals))
        {
            if (part.IsAlive)
                part.RemoveMaterial(layer);
            layer.Destroy();
        }
        (_meshRenderer, _newMaterisals, CurveScale) = (null, [], null);
    }
}
