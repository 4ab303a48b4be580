using Korva.Rendering;

namespace Korva.UI;

/// <summary>
/// Draws the graphics below it, in the order of the hierarchy. The outermost canvas covers the screen. One within it has a mesh
/// of its own, so that changes on either side leave the other alone; it hides when it is disabled or its layer is culled, and it
/// can sort itself.
/// </summary>
public sealed class Canvas : UIBehaviour
{
    /// <summary>A sprite with this many pixels per unit has one pixel for each unit of a canvas.</summary>
    public const float SpritePixelsPerUnit = 100;

    [Serialized] private bool _overridesSorting;
    private (Vector3 Position, Quaternion Rotation, float UnitSize, Vector2 Size, uint Version) _fitted;

    public Canvas() => Batcher = new Batcher(this);

    /// <summary>What a graphic without a material of its own is drawn with.</summary>
    public static Material DefaultMaterial => StockMaterials.For(textureCount: 1);

    /// <summary>
    /// The camera in front of which the outermost canvas stands. Without one it is an overlay, drawn after all cameras.
    /// </summary>
    [field: Serialized]
    public Camera? Camera { get => field is { IsAlive: true } ? field : null; set; }

    [field: Serialized]
    public float PlaneDistance { get; set; } = 100;

    /// <summary>
    /// Whether a canvas within another takes its own sorting layer and order. It then leaves the masks above it.
    /// </summary>
    public bool OverridesSorting
    {
        get => _overridesSorting;
        set
        {
            if (Change(ref _overridesSorting, value))
                Invalidate(Transform.Parent);
        }
    }

    [field: Serialized]
    public string SortingLayer { get; set; } = SortingLayers.Default;

    [field: Serialized]
    public int SortingOrder { get; set; }

    public Canvas Root => RootOf(Transform)!;

    public bool IsRoot => Of(Transform.Parent) is null;

    /// <summary>The camera that turns screen points into points of this canvas; null for an overlay.</summary>
    public Camera? EventCamera => Root.Camera;

    /// <summary>Screen pixels per unit of the outermost canvas.</summary>
    public float Scale => Root.GetComponent<CanvasScaler>() is { Enabled: true } scaler ? scaler.ScaleFor(Root.PixelSize) : 1;

    internal Batcher Batcher { get; }

    private Vector2 PixelSize =>
        Vector2.Max(Vector2.One, Camera is { } camera ? new Vector2(camera.PixelWidth, camera.PixelHeight) : Screen.Size);

    /// <summary>The nearest canvas, on this object or above it.</summary>
    public static Canvas? Of(Transform? node)
    {
        for (; node is not null; node = node.Parent)
        {
            foreach (var component in node.SceneObject.Components)
            {
                if (component is Canvas canvas)
                    return canvas;
            }
        }
        return null;
    }

    /// <summary>Does now the layout and the rebuilding that would wait for the end of the frame.</summary>
    public static void UpdateAll() => CanvasUpdates.Run();

    internal static Canvas? RootOf(Transform node)
    {
        var canvas = Of(node);
        while (canvas is not null && Of(canvas.Transform.Parent) is { } outer)
            canvas = outer;
        return canvas;
    }

    /// <summary>What is drawn at or below this object, or in what order, has changed.</summary>
    internal static void Invalidate(Transform? node) => Of(node)?.Batcher.Hear(CanvasChanges.Hierarchy);

    /// <summary>The children of this object have taken other places among themselves.</summary>
    internal static void Reorder(Transform parent)
    {
        if (Of(parent) is not { } canvas)
            return;
        if (canvas.Transform == parent)
            canvas.Batcher.Hear(CanvasChanges.ChildOrder);
        else
            canvas.Batcher.Hear(CanvasChanges.Hierarchy);
    }

    /// <summary>Makes the outermost canvas cover the screen.</summary>
    internal void Fit()
    {
        if (!IsActiveAndEnabled || !IsRoot)
            return;
        var (rect, size) = (RectTransform, PixelSize / Scale);
        var (position, rotation, height) = Camera is { } camera
            ? Facing(camera)
            : (new Vector3(PixelSize / 2, 0), Quaternion.Identity, PixelSize.Y);
        var unitSize = height / size.Y;
        if (_fitted == (position, rotation, unitSize, size, rect.Version) && rect.Size == size)
            return;

        rect.Pivot = new Vector2(0.5f);
        rect.Place(default, default, default, size);
        (rect.Position, rect.Rotation) = (position, rotation);
        rect.LocalScale = new Vector3(unitSize) / (rect.Parent?.WorldScale ?? Vector3.One);
        _fitted = (position, rotation, unitSize, size, rect.Version);
    }

    protected override void OnCreate() => Rejoin();

    protected override void OnEnable()
    {
        CanvasUpdates.Add(this);
        Rejoin();
    }

    protected override void OnDisable()
    {
        CanvasUpdates.Remove(this);
        Rejoin();
    }

    protected override void OnParentChanged()
    {
        Batcher.Outer?.Hear(CanvasChanges.Hierarchy);
        Rejoin();
    }

    protected override void OnDestroy()
    {
        Batcher.Release();
        Invalidate(Transform.Parent);
    }

    private (Vector3 Position, Quaternion Rotation, float Height) Facing(Camera camera)
    {
        var distance = Math.Max(camera.NearPlane * 1.01f, Math.Min(PlaneDistance, camera.FarPlane * 0.99f));
        var halfHeight = camera.Orthographic
            ? camera.OrthographicSize
            : distance * MathF.Tan(float.DegreesToRadians(camera.FieldOfView) / 2);
        return (camera.Transform.Position + camera.Transform.Forward * distance, camera.Transform.Rotation, 2 * halfHeight);
    }

    private void Rejoin()
    {
        Batcher.Hear(CanvasChanges.Hierarchy);
        Invalidate(Transform.Parent);
        Fit();
    }
}
