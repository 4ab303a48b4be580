namespace Korva.UI;

/// <summary>Something that the player operates. It tints a graphic to show that it is hovered, pressed or switched off.</summary>
public abstract class Widget : UIBehaviour, IPressHandler, IHoverHandler
{
    private const float FadeTime = 0.1f;

    [Serialized] private Graphic? _targetGraphic;
    private int _presses;
    private int _hovers;
    private Color _fadeFrom;
    private Color _fadeTo;
    private float _fadeProgress;

    [field: Serialized]
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that is tinted; by default the one on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic is { IsAlive: true } ? _targetGraphic : null;
        set
        {
            Tint(Color.White);
            _targetGraphic = value;
            _fadeProgress = 0;
        }
    }

    [field: Serialized]
    public Color HoverTint { get; set; } = new(0.93f, 0.93f, 0.93f, 1);

    [field: Serialized]
    public Color PressedTint { get; set; } = new(0.75f, 0.75f, 0.75f, 1);

    [field: Serialized]
    public Color DisabledTint { get; set; } = new(0.75f, 0.75f, 0.75f, 0.5f);

    /// <summary>
    /// Whether it answers the player now: it is enabled and interactable, and so is every canvas group above it.
    /// </summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Transform);

    public bool IsPressed => _presses > 0 && IsInteractable;

    private Color WantedTint =>
        !IsInteractable ? DisabledTint : _presses > 0 ? PressedTint : _hovers > 0 ? HoverTint : Color.White;

    public virtual void OnPointerDown(PointerEvent pointer) => _presses++;

    public virtual void OnPointerUp(PointerEvent pointer) => _presses = Math.Max(0, _presses - 1);

    public virtual void OnPointerEnter(PointerEvent pointer) => _hovers++;

    public virtual void OnPointerExit(PointerEvent pointer) => _hovers = Math.Max(0, _hovers - 1);

    protected override void OnEnable()
    {
        _targetGraphic ??= GetComponent<Graphic>();
        (_fadeFrom, _fadeTo, _fadeProgress) = (WantedTint, WantedTint, 0);
    }

    protected override void OnDisable()
    {
        _presses = _hovers = 0;
        Tint(Color.White);
    }

    protected override void LateUpdate()
    {
        if (TargetGraphic is null)
            return;
        var wanted = WantedTint;
        if (wanted != _fadeTo)
            (_fadeFrom, _fadeTo, _fadeProgress) = (Color.Lerp(_fadeFrom, _fadeTo, _fadeProgress), wanted, 0);
        if (_fadeProgress >= 1)
            return;
        _fadeProgress = Math.Min(1, _fadeProgress + GameTime.UnscaledDelta / FadeTime);
        Tint(Color.Lerp(_fadeFrom, _fadeTo, _fadeProgress));
    }

    private void Tint(Color tint) => TargetGraphic?.CanvasRenderer?.Tint = tint;
}
