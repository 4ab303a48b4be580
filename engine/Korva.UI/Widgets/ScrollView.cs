namespace Korva.UI;

/// <summary>
/// Moves content that is larger than its viewport: by drag, with inertia, by wheel and by scroll bars. Clipping is a mask's job.
/// </summary>
public class ScrollView : UIBehaviour, IDragHandler, IScrollHandler
{
    private const float StoppingRate = 2.2f;
    private const float SpringRate = 14;
    private const float Stiffness = 0.55f;
    private const float RestingSpeed = 4;
    private const float RestingDistance = 0.05f;

    [Serialized] private ScrollBar? _horizontalBar;
    [Serialized] private ScrollBar? _verticalBar;
    private PointerEvent? _drag;
    private Vector2 _dragOrigin;
    private Vector2 _dragContentOrigin;
    private Vector2 _lastPosition;
    private bool _isUpdatingBars;

    /// <summary>Raised in each frame in which the content has moved, with <see cref="NormalizedPosition"/>.</summary>
    public event Action<Vector2>? Scrolled;

    /// <summary>A child of the viewport.</summary>
    [field: Serialized]
    public RectTransform? Content { get => field is { IsAlive: true } ? field : null; set; }

    [field: Serialized]
    public bool Horizontal { get; set; } = true;

    [field: Serialized]
    public bool Vertical { get; set; } = true;

    [field: Serialized]
    public ScrollMovement Movement { get; set; }

    [field: Serialized]
    public bool Inertia { get; set; } = true;

    /// <summary>How far one notch of the wheel scrolls.</summary>
    [field: Serialized]
    public float WheelStep { get; set; } = 80;

    /// <summary>The content's speed, in units a second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Its direction should be left to right.</summary>
    public ScrollBar? HorizontalBar { get => _horizontalBar; set => Attach(ref _horizontalBar, value, OnHorizontalBar); }

    /// <summary>Its direction should be bottom to top.</summary>
    public ScrollBar? VerticalBar { get => _verticalBar; set => Attach(ref _verticalBar, value, OnVerticalBar); }

    /// <summary>The rectangle through which the content is seen: its parent.</summary>
    public RectTransform Viewport => Content?.Parent as RectTransform ?? RectTransform;

    /// <summary>The part in view, from (0, 0) at the content's bottom left to (1, 1) at its top right.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            var (min, max) = Limits();
            return Content is null ? default : (max - Position) / Vector2.Max(max - min, new Vector2(RestingDistance));
        }
        set
        {
            // Whoever has just added a row means the end of the content with that row in it.
            Layouts.Flush();
            var (min, max) = Limits();
            MoveTo(Vector2.Lerp(max, min, value));
            Velocity = default;
        }
    }

    private Vector2 Position => Content?.AnchoredPosition ?? default;

    private Vector2 FreeAxes => new(Horizontal ? 1 : 0, Vertical ? 1 : 0);

    public virtual void OnGrab(PointerEvent pointer) => Velocity = default;

    /// <summary>A drag across its one direction is left to a handler above, if there is one.</summary>
    public virtual bool WantsDrag(PointerEvent pointer)
    {
        var moved = Vector2.Abs(pointer.Position - pointer.PressPosition);
        return (moved.X > moved.Y ? Horizontal : Vertical) || Transform.Parent?.GetComponentInParents<ScrollView>() is null;
    }

    public virtual void OnBeginDrag(PointerEvent pointer)
    {
        if (Viewport.TryScreenToLocal(pointer.Position, pointer.PressCamera, out _dragOrigin))
            (_drag, _dragContentOrigin) = (pointer, Position + Slackened(Overshoot(Position)) - Overshoot(Position));
    }

    public virtual void OnDrag(PointerEvent pointer)
    {
        if (pointer != _drag || !Viewport.TryScreenToLocal(pointer.Position, pointer.PressCamera, out var point))
            return;
        var wanted = _dragContentOrigin + point - _dragOrigin;
        var overshoot = Overshoot(wanted);
        MoveTo(wanted - overshoot + (Movement == ScrollMovement.Elastic ? Resisted(overshoot) : default));
    }

    public virtual void OnEndDrag(PointerEvent pointer)
    {
        if (pointer == _drag)
            _drag = null;
    }

    public virtual void OnScroll(PointerEvent pointer)
    {
        var notches = pointer.ScrollDelta;
        var wanted = Position - WheelStep * (Vertical ? notches : new Vector2(notches.X - notches.Y, 0));
        MoveTo(wanted - Overshoot(wanted));
        Velocity = default;
    }

    protected override void OnEnable()
    {
        (HorizontalBar, VerticalBar) = (_horizontalBar, _verticalBar);
        _lastPosition = Position;
    }

    protected override void OnDisable() => (_drag, Velocity) = (null, default);

    protected override void LateUpdate()
    {
        if (Content is null)
            return;
        Layouts.Flush();

        var time = GameTime.UnscaledDelta;
        if (_drag is null)
            Glide(time);
        else if (Inertia && time > 0)
            Velocity = Vector2.Lerp((Position - _lastPosition) / time, Velocity, MathF.Exp(-20 * time));

        UpdateBars();
        if (Change(ref _lastPosition, Position))
            Scrolled?.Invoke(NormalizedPosition);
    }

    private static void Attach(ref ScrollBar? bar, ScrollBar? value, Action<float> moved)
    {
        bar?.ValueChanged -= moved;
        bar = value;
        bar?.ValueChanged += moved;
    }

    private void MoveTo(Vector2 position) =>
        Content?.AnchoredPosition = new Vector2(Horizontal ? position.X : Position.X, Vertical ? position.Y : Position.Y);

    private Vector2 ContentSize() => Content is { } content ? content.Size * content.LocalScale.AsVector2() : default;

    /// <summary>
    /// The range of the content's position. Content that is smaller than the viewport rests where its pivot says.
    /// </summary>
    private (Vector2 Min, Vector2 Max) Limits()
    {
        if (Content is not { } content)
            return default;
        var (view, size) = (Viewport.Rect, Vector2.Max(ContentSize(), Viewport.Size));
        var max = Position + view.Min - (content.LocalPosition.AsVector2() - size * content.Pivot);
        return (max - (size - view.Size), max);
    }

    private Vector2 Overshoot(Vector2 position)
    {
        if (Movement == ScrollMovement.Unrestricted)
            return default;
        var (min, max) = Limits();
        return (position - Vector2.Clamp(position, min, max)) * FreeAxes;
    }

    /// <summary>How far the content follows a pull past its end: ever less, and never by more than the viewport.</summary>
    private Vector2 Resisted(Vector2 pull) => pull * Stiffness / (Vector2.One + Vector2.Abs(pull) * Stiffness / Reach());

    /// <summary>
    /// The inverse of <see cref="Resisted"/>, so that content that is caught while it springs back does not jump.
    /// </summary>
    private Vector2 Slackened(Vector2 overshoot) =>
        overshoot / Stiffness / Vector2.Max(Vector2.One - Vector2.Abs(overshoot) / Reach(), new Vector2(0.05f));

    private Vector2 Reach() => Vector2.Max(Viewport.Size, Vector2.One);

    private void Glide(float time)
    {
        var (position, velocity, overshoot) = (Position, Velocity * FreeAxes, Overshoot(Position));
        if (velocity == default && overshoot.Length() < RestingDistance / 10)
            return;

        for (var axis = 0; axis < 2; axis++)
        {
            var (step, speed) = Math.Abs(overshoot[axis]) > RestingDistance / 10
                ? SpringBack(overshoot[axis], velocity[axis], time)
                : Coast(velocity[axis], time);
            position[axis] += step;
            velocity[axis] = speed;
        }
        MoveTo(Movement == ScrollMovement.Clamped ? position - Overshoot(position) : position);
        Velocity = velocity;
    }

    private (float Step, float Speed) Coast(float speed, float time)
    {
        if (!Inertia || Math.Abs(speed) < RestingSpeed)
            return default;
        var kept = MathF.Exp(-StoppingRate * time);
        return (speed * (1 - kept) / StoppingRate, speed * kept);
    }

    // A critically damped spring, solved exactly so that a long frame cannot upset it.
    private static (float Step, float Speed) SpringBack(float offset, float speed, float time)
    {
        var (decay, drift) = (MathF.Exp(-SpringRate * time), (speed + SpringRate * offset) * time);
        var next = (offset + drift) * decay;
        var hasArrived = Math.Abs(next) < RestingDistance || next * offset < 0;
        return hasArrived ? (-offset, 0) : (next - offset, (speed - SpringRate * drift) * decay);
    }

    private void UpdateBars()
    {
        _isUpdatingBars = true;
        UpdateBar(_horizontalBar, 0);
        UpdateBar(_verticalBar, 1);
        _isUpdatingBars = false;
    }

    private void UpdateBar(ScrollBar? bar, int axis)
    {
        if (bar is not { IsAlive: true })
            return;
        bar.Size = (Reach()[axis] - Math.Abs(Overshoot(Position)[axis])) / Math.Max(ContentSize()[axis], Reach()[axis]);
        bar.Value = NormalizedPosition[axis];
    }

    private void OnHorizontalBar(float value) => FollowBar(0, value);

    private void OnVerticalBar(float value) => FollowBar(1, value);

    private void FollowBar(int axis, float value)
    {
        if (!_isUpdatingBars && IsAlive)
            NormalizedPosition = NormalizedPosition.WithElement(axis, value);
    }
}
