namespace Korva.UI;

/// <summary>A widget with a handle that the player drags along a track, which is the handle's parent.</summary>
public abstract class TrackWidget : Widget, IDragHandler
{
    [Serialized] private RectTransform? _handle;
    [Serialized] private Direction _direction;
    private float _grip;

    public RectTransform? Handle
    {
        get => _handle is { IsAlive: true } ? _handle : null;
        set => SetAndShow(ref _handle, value);
    }

    /// <summary>The way in which the value grows.</summary>
    public Direction Direction { get => _direction; set => SetAndShow(ref _direction, value); }

    /// <summary>The value, from 0 to 1.</summary>
    public abstract float NormalizedValue { get; set; }

    /// <summary>The share of the track that the handle spans.</summary>
    private protected virtual float HandleShare => 0;

    private protected virtual RectTransform Track => Handle?.Parent as RectTransform ?? RectTransform;

    private float HandleStart => NormalizedValue * (1 - HandleShare);

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);

        // A handle that is taken off-centre must not jump; a press beside it brings its centre there.
        var onHandle = Handle?.ContainsScreenPoint(pointer.Position, pointer.PressCamera) == true;
        _grip = onHandle && ShareAt(pointer) is { } share ? share - HandleStart : HandleShare / 2;
        if (!onHandle)
            Follow(pointer);
    }

    void IDragHandler.OnGrab(PointerEvent pointer) => pointer.SkipsDragThreshold |= IsInteractable;

    bool IDragHandler.WantsDrag(PointerEvent pointer) => IsInteractable;

    void IDragHandler.OnBeginDrag(PointerEvent pointer)
    {
    }

    void IDragHandler.OnDrag(PointerEvent pointer) => Follow(pointer);

    void IDragHandler.OnEndDrag(PointerEvent pointer)
    {
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Show();
    }

    private protected virtual void Show()
    {
        if (Handle is { } handle)
            Stretch(handle, HandleStart, HandleStart + HandleShare);
    }

    private protected void Stretch(RectTransform part, float from, float to)
    {
        var (min, max) = _direction.Stretch(from, to);
        part.Place(min, max, part.AnchoredPosition, part.SizeDelta);
    }

    private protected bool SetAndShow<T>(ref T field, T value)
    {
        if (!Change(ref field, value))
            return false;
        Show();
        return true;
    }

    private float? ShareAt(PointerEvent pointer) =>
        Track.TryScreenToLocal(pointer.Position, pointer.PressCamera, out var point)
            ? _direction.ValueAt(point, Track.Rect)
            : null;

    private void Follow(PointerEvent pointer)
    {
        if (IsInteractable && HandleShare < 1 && ShareAt(pointer) is { } share)
            NormalizedValue = (share - _grip) / (1 - HandleShare);
    }
}
