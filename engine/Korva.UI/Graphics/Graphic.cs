using System.Diagnostics.CodeAnalysis;
using Korva.Rendering;

namespace Korva.UI;

/// <summary>
/// Something that a canvas draws and that pointers can hit. It builds its mesh again only after it has been marked dirty.
/// </summary>
[Requires(typeof(CanvasRenderer))]
public abstract class Graphic : UIBehaviour
{
    private static readonly QuadList Scratch = new();

    [Serialized] private Color _color = Color.White;
    [Serialized] private Material? _material;
    private CanvasRenderer? _renderer;
    private float _scale;
    private bool _isDirty;

    public Color Color
    {
        get => _color;
        set => SetAndRedraw(ref _color, value);
    }

    /// <summary>The opacity of <see cref="Color"/>.</summary>
    public float Alpha
    {
        get => _color.A;
        set => Color = _color with { A = value };
    }

    /// <summary>What it is drawn with; setting null goes back to <see cref="Canvas.DefaultMaterial"/>.</summary>
    [AllowNull]
    public Material Material
    {
        get => _material is { IsAlive: true } ? _material : Canvas.DefaultMaterial;
        set => SetAndRedraw(ref _material, value);
    }

    /// <summary>Whether pointers hit it, rather than pass through.</summary>
    [field: Serialized]
    public bool IsRaycastTarget { get; set; } = true;

    /// <summary>The texture of its quads; null is plain white.</summary>
    public virtual Texture? MainTexture => null;

    /// <summary>Null once it has been destroyed; the graphic is then not drawn.</summary>
    public CanvasRenderer? CanvasRenderer =>
        _renderer is { IsAlive: true } ? _renderer : _renderer = GetComponent<CanvasRenderer>();

    /// <summary>Whether it is moved onto whole screen pixels when it is drawn.</summary>
    protected internal virtual bool SnapsToPixels => false;

    /// <summary>Asks for the mesh to be built again before the next frame is drawn.</summary>
    public virtual void SetVerticesDirty() => ScheduleRebuild();

    /// <summary>Its rectangle, with the edges rounded to screen pixels.</summary>
    public Rect GetPixelAdjustedRect()
    {
        var (rect, scale) = (RectTransform.Rect, CanvasScale);
        return Rect.FromCorners(Vector2.Round(rect.Min * scale) / scale, Vector2.Round(rect.Max * scale) / scale);
    }

    internal void ScheduleRebuild()
    {
        if (_isDirty || !IsActiveAndEnabled)
            return;
        _isDirty = true;
        CanvasUpdates.Schedule(this);
    }

    /// <summary>The mesh may depend on the size of a pixel.</summary>
    internal void UseScale(float scale)
    {
        if (Change(ref _scale, scale))
            ScheduleRebuild();
    }

    internal void Reattach()
    {
        ScheduleRebuild();
        Canvas.Invalidate(Transform);
    }

    internal void Rebuild()
    {
        _isDirty = false;
        if (!IsActiveAndEnabled || CanvasRenderer is not { } renderer)
            return;

        Scratch.Clear();
        if (RectTransform.Size is { X: >= 0, Y: >= 0 })
            OnPopulateMesh(Scratch);
        if (GetComponent<Outline>() is { Enabled: true } outline)
            outline.Apply(Scratch);
        renderer.SnapsToPixels = SnapsToPixels;
        renderer.SetMesh(Scratch, Material, MainTexture);
    }

    /// <summary>Builds the mesh into an empty list.</summary>
    protected virtual void OnPopulateMesh(QuadList quads) => quads.Add(RectTransform.Rect, new Rect(0, 0, 1, 1), Color);

    protected override void OnEnable()
    {
        SetVerticesDirty();
        SetLayoutDirty();
        Canvas.Invalidate(Transform);
    }

    protected override void OnDisable()
    {
        SetLayoutDirty();
        Canvas.Invalidate(Transform);
        CanvasRenderer?.Forget();
    }

    protected override void OnParentChanged() => Canvas.Invalidate(Transform);

    protected internal override void OnResized() => SetVerticesDirty();

    protected void SetAndRedraw<T>(ref T field, T value)
    {
        if (Change(ref field, value))
            SetVerticesDirty();
    }

    /// <summary>For what changes the preferred size as well as the mesh.</summary>
    protected void SetAndResize<T>(ref T field, T value)
    {
        if (!Change(ref field, value))
            return;
        SetVerticesDirty();
        SetLayoutDirty();
    }
}
