using Korva.Rendering;

/// <summary>A bolt of lightning from this object to another, which flickers for a while and then rests.</summary>
public sealed class LineRendererBind : Behaviour
{
    public int lengthOfLineRenderer = 20;
    public SceneObject? bindingGo;
    public Vector3 randomRange;
    public float speed = 50;

    /// <summary>The seconds for which it is off.</summary>
    public float interval = 1;

    /// <summary>The seconds for which it is on.</summary>
    public float keepTime = 0.5f;

    [Serialized] private LineRenderer? _lineR;
    private Vector3 _bindingPos;
    private float _timer;
    private bool _isResting;

    /// <summary>Draws every point back to this object.</summary>
    public void InitPosition()
    {
        if (_lineR is { IsAlive: true })
            JaggedLine.Straighten(_lineR, 0, _lineR.PointCount, Transform.Position, Vector3.Zero);
    }

    protected override void OnFirstFrame()
    {
        _lineR ??= GetComponent<LineRenderer>();
        _lineR?.PointCount = lengthOfLineRenderer;
        InitPosition();
    }

    protected override void Update()
    {
        if (bindingGo is { IsAlive: true })
            _bindingPos = bindingGo.Transform.Position;
        if (!_isResting && _lineR is { IsAlive: true })
            new JaggedLine(speed, randomRange).Step(
                _lineR, 0, _lineR.PointCount, Transform.Position, _bindingPos - Transform.Position);

        if ((_timer += GameTime.Delta) <= (_isResting ? interval : keepTime))
            return;
        (_isResting, _timer) = (!_isResting, 0);
        InitPosition();
    }
}
