using Korva.Rendering;

/// <summary>One afterimage: a pose frozen where it was taken. Its mesh and material end with it. Times are real time.</summary>
public sealed class RoleGhost(
    Mesh mesh, Material material, Matrix4x4 matrix, float alpha, float scale, float startTime, float duration,
    float scaleDuration, Transform transform) : Asset
{
    public readonly Mesh _Mesh = mesh;
    public readonly Material _Material = material;
    public readonly Matrix4x4 _Matrix = matrix;
    public readonly float _Alpha = alpha;
    public readonly float _Scale = scale;
    public readonly float _StartTime = startTime;
    public readonly float _Duration = duration;
    public readonly float _ScaleDuration = scaleDuration;
    public readonly Transform _Transform = transform;

    /// <summary>Draws it for this frame, as faded and grown as its age makes it. False once its time is over.</summary>
    internal bool TryDraw(float maxScale, int layer)
    {
        var age = GameTime.UnscaledNow - _StartTime;
        if (age > _Duration || _Duration <= 0)
            return false;
        var growth = _ScaleDuration > 0 ? _Scale * age / _ScaleDuration : maxScale;
        _Material.SetFloat(RimLayer.Alpha, _Alpha * (1 - age / _Duration));
        _Material.SetFloat(RimLayer.Scale, Math.Min(growth, maxScale) + 1);
        Graphics.DrawMesh(_Mesh, _Matrix, _Material, layer);
        return true;
    }

    protected override void OnDestroy()
    {
        _Mesh.Destroy();
        _Material.Destroy();
    }
}
