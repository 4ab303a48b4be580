/*
 * Samples a curve at the current game time and writes the result, held to 0 to 1, as alpha. The
 * first frame picks the target by filling either _mat or _mesh, and Update writes to whichever of
 * the two is alive. With neither filled, Update changes nothing.
 */
using Korva.Rendering;

/// <summary>Has the opacity of its renderer follow a curve of game time, while a camera sees it.</summary>
public sealed class SimpleTwinkle : Behaviour
{
    public ColorChangeType ccType;
    public string shaderColorName = "_Color";

    /// <summary>It has to loop to twinkle for long.</summary>
    public Curve aniCurve = new();

    /// <summary>The least seconds between two changes.</summary>
    public float updateTime = 0.1f;

    private Material? _mat;
    private PropertyId _colorProperty;
    private Mesh? _mesh;
    private Color32[] _colors = [];
    private float _lastedUpdateTime;

    public enum ColorChangeType
    {
        SHADER_COLOR,
        VERTEX_COLOR,
    }

    protected override void OnFirstFrame()
    {
        if (ccType == ColorChangeType.SHADER_COLOR)
        {
            (_mat, _colorProperty) = (GetComponent<Renderer>()?.Material, shaderColorName);
        }
        else if (GetComponent<MeshRenderer>() is { Mesh: { IsAlive: true } shared } renderer)
        {
            // Vertex colours belong to the mesh, so a copy keeps the twinkle off other users of
            // the shared one. OnDestroy ends the copy.
            renderer.Mesh = _mesh = new Mesh
            {
                Positions = shared.Positions,
                Normals = shared.Normals,
                Uvs = shared.Uvs,
                SecondUvs = shared.SecondUvs,
                Indices = shared.Indices,
                SubMeshes = shared.SubMeshes,
            };
            _colors = new Color32[_mesh.VertexCount];
        }
    }

    protected override void OnVisibilityChanged(bool visible) => Enabled = visible;

    protected override void Update()
    {
        // The curve is read at absolute time, so skipped frames make the steps coarser but do not
        // slow it.
        if (GameTime.Now - _lastedUpdateTime < updateTime)
            return;
        _lastedUpdateTime = GameTime.Now;
        var alpha = Scalar.Clamp01(aniCurve.Evaluate(GameTime.Now));
        if (_mat is { IsAlive: true })
            _mat.SetColor(_colorProperty, _mat.GetColor(_colorProperty).WithAlpha(alpha));
        if (_mesh is { IsAlive: true })
        {
            // Each vertex gets white, so only the alpha varies.
            Array.Fill(_colors, (Color32)Color.White.WithAlpha(alpha));
            _mesh.Colors = _colors;
        }
    }

    protected override void OnDestroy() => _mesh?.Destroy();
}
