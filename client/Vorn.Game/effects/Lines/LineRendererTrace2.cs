using Korva.Rendering;

/// <summary>A streak whose head is this object and whose tail runs after it, while its colour fades.</summary>
public sealed class LineRendererTrace2 : Behaviour
{
    private const float RestingLength = 0.01f;

    public bool enableTrace = true;

    /// <summary>Units a second.</summary>
    public float followSpeed = 1;

    public bool enableGradiantColor = true;

    /// <summary>The seconds of the fade.</summary>
    public float duration = 1;

    public Color32 startColor = Color.White;
    public Color32 endColor = Color.White;

    [Serialized] private LineRenderer? _lineR;
    private float _timer;

    public void ResetPoints() => SetFirstPoint(Vector3.Zero);

    /// <summary>Starts afresh, with head and tail at one place.</summary>
    public void SetFirstPoint(Vector3 pos) => Restart()?.SetPoints([pos, pos]);

    protected override void OnFirstFrame() => Restart();

    protected override void Update()
    {
        if (_lineR is not { IsAlive: true, PointCount: 2 } line)
            return;
        if (enableTrace)
        {
            var (tail, head) = (line.GetPoint(0), Transform.Position);
            line.SetPoint(1, head);
            if (Vector3.Distance(tail, head) > RestingLength)
                line.SetPoint(0, tail + (head - tail).Normalized * (followSpeed * GameTime.Delta));
        }
        if (enableGradiantColor)
            line.StartColor =
                line.EndColor = Color.Lerp(startColor, endColor, duration > 0 ? (_timer += GameTime.Delta) / duration : 1);
    }

    private LineRenderer? Restart()
    {
        _timer = 0;
        if ((_lineR ??= GetComponent<LineRenderer>()) is not { IsAlive: true } line)
            return null;
        (line.PointCount, line.StartColor, line.EndColor) = (2, startColor, startColor);
        return line;
    }
}
