using Korva.Rendering;

namespace Korva.UI;

/// <summary>
/// A transform with a rectangle, tied to its parent's by two anchors. Anchors and the pivot are shares of a rectangle, from (0,
/// 0) at the bottom left to (1, 1) at the top right. The local position is that of the pivot.
/// </summary>
public sealed class RectTransform() : Transform(listens: true)
{
    [Serialized] private Vector2 _anchorMin = new(0.5f);
    [Serialized] private Vector2 _anchorMax = new(0.5f);
    [Serialized] private Vector2 _pivot = new(0.5f);
    [Serialized] private Vector2 _anchoredPosition;
    [Serialized] private Vector2 _sizeDelta = new(100);
    private Rect _announced;

    public Vector2 AnchorMin { get => _anchorMin; set => Set(ref _anchorMin, value); }

    public Vector2 AnchorMax { get => _anchorMax; set => Set(ref _anchorMax, value); }

    public Vector2 Pivot { get => _pivot; set => Set(ref _pivot, value); }

    /// <summary>The pivot's offset from the matching point between the anchors.</summary>
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => Set(ref _anchoredPosition, value); }

    /// <summary>What the size has beyond the distance between the anchors.</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set => Set(ref _sizeDelta, value); }

    /// <summary>Setting it keeps the anchors.</summary>
    public Vector2 Size
    {
        get => AnchorSpan + _sizeDelta;
        set => SizeDelta = value - AnchorSpan;
    }

    public float Width { get => Size.X; set => SetSize(Axis.Horizontal, value); }

    public float Height { get => Size.Y; set => SetSize(Axis.Vertical, value); }

    /// <summary>In local space, whose origin is the pivot.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-size * _pivot, size);
        }
    }

    /// <summary>The batcher that draws this object and what lies within it.</summary>
    internal Batcher? Batcher { get; set; }

    /// <summary>The root of the branch that this object lies within, or is; null for none.</summary>
    internal RectTransform? Branch { get; set; }

    /// <summary>Where this child of a canvas's object is among the branches of its batcher, when it is the root of one.</summary>
    internal int BranchIndex { get; set; }

    /// <summary>Something within this child of a canvas's object, other than its own pose, has changed since it was batched.</summary>
    internal bool HasChangesWithin { get; set; }

    /// <summary>This child of a canvas's object is among those that its batcher is to look at.</summary>
    internal bool IsNoted { get; set; }

    internal bool AwaitsLayout { get; set; }

    private Rect ParentRect => Parent is RectTransform parent ? parent.Rect : default;

    private Vector2 AnchorSpan => _anchorMin == _anchorMax ? default : ParentRect.Size * (_anchorMax - _anchorMin);

    private Vector2 AnchorPoint
    {
        get
        {
            var parent = ParentRect;
            return parent.Min + parent.Size * Vector2.Lerp(_anchorMin, _anchorMax, _pivot);
        }
    }

    /// <summary>Makes an object with a rectangle, centred in its parent and on its layer.</summary>
    public static RectTransform Create(string name, Transform? parent = null) =>
        new SceneObject(name, parent) { Layer = parent?.SceneObject.Layer ?? 0 }.AddComponent<RectTransform>();

    public void SetSize(Axis axis, float size) => SizeDelta = _sizeDelta.WithElement((int)axis, size - AnchorSpan[(int)axis]);

    /// <summary>Sets all four at once.</summary>
    public void Place(Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        (_anchorMin, _anchorMax, _anchoredPosition, _sizeDelta) = (anchorMin, anchorMax, anchoredPosition, sizeDelta);
        Settle();
    }

    /// <summary>Covers the parent, but for a margin on every side.</summary>
    public void Stretch(float margin = 0) =>
        Place(Vector2.Zero, Vector2.One, (Vector2.One - 2 * _pivot) * margin, new Vector2(-2 * margin));

    /// <summary>Writes the bottom-left, top-left, top-right and bottom-right corners.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var rect = Rect;
        for (var i = 0; i < 4; i++)
            corners[i] = TransformPoint(new Vector3(CornerOf(rect, i), 0));
    }

    /// <summary>
    /// Finds the point of the rectangle's plane that lies under a pixel. The camera is null for an overlay canvas.
    /// </summary>
    public bool TryScreenToLocal(Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        var ray = camera?.ScreenRay(screenPoint) ?? new Ray(new Vector3(screenPoint, 0), Vector3.Forward);

        // Solved in the plane's own two axes, so that a depth scale of zero does no harm.
        ref readonly var pose = ref LocalToWorld;
        var (right, up, offset) = (pose.X.AsVector3(), pose.Y.AsVector3(), ray.Origin - pose.Translation);
        var (acrossUp, acrossRight) = (Vector3.Cross(up, ray.Direction), Vector3.Cross(ray.Direction, right));
        var point = new Vector2(Vector3.Dot(offset, acrossUp), Vector3.Dot(offset, acrossRight)) / Vector3.Dot(right, acrossUp);
        var found = float.IsFinite(point.X + point.Y);
        localPoint = found ? point : default;
        return found;
    }

    public bool ContainsScreenPoint(Vector2 screenPoint, Camera? camera) =>
        TryScreenToLocal(screenPoint, camera, out var point) && Rect.Contains(point);

    /// <summary>The pixel at which a local point is seen. The camera is null for an overlay canvas.</summary>
    public Vector2 LocalToScreen(Vector2 localPoint, Camera? camera)
    {
        var world = TransformPoint(new Vector3(localPoint, 0));
        return (camera?.WorldToScreen(world) ?? world).XY;
    }

    internal static Vector2 CornerOf(Rect rect, int index) =>
        new(index < 2 ? rect.X : rect.XMax, index is 1 or 2 ? rect.YMax : rect.Y);

    protected override void OnCreate() => Settle();

    protected override void OnParentChanged()
    {
        Batcher?.Hear(CanvasChanges.Hierarchy);
        Settle();
    }

    protected override void OnChildrenChanged() => Layouts.Invalidate(this);

    protected override void OnActiveChanged()
    {
        if (Parent is { } parent)
            Layouts.Invalidate(parent);
    }

    protected override void OnLocalPositionSet() => _anchoredPosition = LocalPosition.XY - AnchorPoint;

    /// <summary>Something about this object that its batcher has drawn has changed.</summary>
    internal void NoteChange()
    {
        Batcher?.Hear(CanvasChanges.Entries);
        if (Branch is null)
            return;
        Branch.HasChangesWithin = true;
        Batcher?.NoteBranch(Branch);
    }

    protected override void OnMoved() => Batcher?.Hear(CanvasChanges.Entries);

    // The root of a branch moves it all together; anything else within it has to be looked at.
    protected override void OnPoseChanged()
    {
        if (Branch == this)
            Batcher?.NoteBranch(this);
        else
            NoteChange();
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        field = value;
        Settle();
    }

    /// <summary>Derives the local position, and passes a change of the rectangle on.</summary>
    private void Settle()
    {
        var position = new Vector3(AnchorPoint + _anchoredPosition, LocalPosition.Z);
        if (position != LocalPosition)
            Place(position);

        var rect = Rect;
        if (rect == _announced)
            return;
        _announced = rect;
        foreach (var component in SceneObject.Components)
        {
            if (component is UIBehaviour { IsActiveAndEnabled: true } behaviour)
                behaviour.OnResized();
        }
        Layouts.Invalidate(this);
        foreach (var child in Children)
            (child as RectTransform)?.Settle();
    }
}
