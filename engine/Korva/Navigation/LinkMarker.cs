namespace Korva.Navigation;

/// <summary>Puts a link into the world while it is enabled, at the pose that its object had when it was enabled.</summary>
public sealed class LinkMarker : Behaviour
{
    [Serialized] private Vector3 _start;
    [Serialized] private Vector3 _end;
    [Serialized] private float _width;
    [Serialized] private int _costModifier = -1;
    [Serialized] private bool _bidirectional;
    [Serialized] private int _area;
    [Serialized] private int _agentType;
    private NavigationHandle? _handle;

    /// <summary>Its ends are local to the object, whose scale does not count. The cost is kept as a whole number.</summary>
    public NavigationLink Link
    {
        get => new()
        {
            Start = _start,
            End = _end,
            Width = _width,
            CostModifier = _costModifier,
            Bidirectional = _bidirectional,
            Area = _area,
            AgentType = _agentType,
        };
        set
        {
            (_start, _end, _width, _costModifier) = (value.Start, value.End, value.Width, (int)MathF.Floor(value.CostModifier));
            (_bidirectional, _area, _agentType) = (value.Bidirectional, value.Area, value.AgentType);
            if (_handle is { IsValid: true })
                Place();
        }
    }

    protected override void OnEnable() => Place();

    protected override void OnDisable() => _handle?.Remove();

    private void Place()
    {
        _handle?.Remove();
        _handle = NavigationWorld.Add(Link, Transform.Position, Transform.Rotation);
    }
}
