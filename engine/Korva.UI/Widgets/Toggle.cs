/*
 * Holds an on/off state that clicks and code change through one setter, which updates the check
 * mark, switches off the group's other members and then raises the event.
 */
namespace Korva.UI;

/// <summary>A switch that each click turns over.</summary>
public class Toggle : Widget, IClickHandler
{
    [Serialized] private bool _isOn;
    [Serialized] private Graphic? _checkMark;
    [Serialized] private ToggleGroup? _group;

    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (!Change(ref _isOn, value))
                return;
            ShowState();
            // The others are set to false, which skips this call, so the recursion stops after one
            // level. Their events come before this toggle's own.
            if (value)
                Group?.SwitchOffAllBut(this);
            ValueChanged?.Invoke(value);
        }
    }

    /// <summary>The graphic that shows only while it is on.</summary>
    public Graphic? CheckMark
    {
        get => _checkMark is { IsAlive: true } ? _checkMark : null;
        set
        {
            _checkMark = value;
            ShowState();
        }
    }

    public ToggleGroup? Group
    {
        get => _group is { IsAlive: true } ? _group : null;
        set
        {
            _group?.Members.Remove(this);
            _group = value;
            _group?.Members.Add(this);
        }
    }

    public virtual void OnPointerClick(PointerEvent pointer)
    {
        if (IsInteractable && !(_isOn && Group is not null))
            IsOn = !_isOn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Passing the field through the setter registers a deserialized group. Members is a set,
        // so enabling again adds no duplicate.
        Group = _group;
        ShowState();
    }

    protected override void OnDestroy() => Group = null;

    private void ShowState() => CheckMark?.CanvasRenderer?.Tint = _isOn ? Color.White : Color.Clear;
}
