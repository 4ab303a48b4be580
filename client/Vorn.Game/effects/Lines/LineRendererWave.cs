using Korva.Rendering;

/// <summary>A line that waves from this object in a direction.</summary>
public sealed class LineRendererWave : Behaviour
{
    public int lengthOfLineRenderer = 20;

    /// <summary>The far end, from the start.</summary>
    public Vector3 headPoint;

    public Vector3 randomRange;
    public Vector3 pingPong;
    public float waveEnhance = 0.5f;
    public float followSpeed = 3;
    public float waveSpeed = 0.1f;

    /// <summary>Points the line the way that the object faces, <see cref="waveLen"/> long.</summary>
    public bool follow;

    public float waveLen = 1;

    private LineRenderer? _lineR;

    protected override void OnFirstFrame()
    {
        _lineR = GetComponent<LineRenderer>();
        if (_lineR is null)
            return;
        _lineR.PointCount = lengthOfLineRenderer;
        JaggedLine.Straighten(_lineR, 0, _lineR.PointCount, Transform.Position, headPoint);
    }

    protected override void Update()
    {
        if (follow)
            headPoint = Transform.Forward * waveLen;
        var motion = new JaggedLine(followSpeed, randomRange, pingPong, waveEnhance, JaggedLine.Moving(ref waveSpeed));
        if (_lineR is { IsAlive: true })
            motion.Step(_lineR, 0, _lineR.PointCount, Transform.Position, headPoint);
    }
}
