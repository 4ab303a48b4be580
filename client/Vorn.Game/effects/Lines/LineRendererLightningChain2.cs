using Korva.Rendering;

/// <summary>A chain of lightning through points of the world, its heads, which can be moved.</summary>
public sealed class LineRendererLightningChain2 : Behaviour
{
    private const float ArrivalDistance = 0.01f;

    /// <summary>The points from one head to the next.</summary>
    public int perVertexOneLine = 20;

    public List<Vector3> headPoints = [];
    public Vector3 randomRange;
    public Vector3 pingPong;
    public float waveEnhance = 0.5f;
    public float followSpeed = 50;
    public float waveSpeed = 0.1f;

    /// <summary>Scripts may set it, as on a wave; a chain's length comes from its heads.</summary>
    public float waveLen = 1;

    [Serialized] private LineRenderer? _lineR;
    private Vector3 _destination;
    private float _headMoveSpeed;
    private int? _movingIndex;

    private int PointsPerLink => Math.Max(perVertexOneLine, 1);

    private int lengthOfLineRenderer => PointsPerLink * (headPoints.Count - 1) + 1;

    /// <summary>Lays the chain straight from head to head.</summary>
    public void InitLinePos()
    {
        if (headPoints is not { Count: > 0 })
            headPoints = [Vector3.Zero];
        if ((_lineR ??= GetComponent<LineRenderer>()) is not { IsAlive: true } line)
            return;
        line.PointCount = lengthOfLineRenderer;
        for (var i = 0; i < headPoints.Count - 1; i++)
            JaggedLine.Straighten(line, i * PointsPerLink, PointsPerLink, headPoints[i], headPoints[i + 1] - headPoints[i]);
        line.SetPoint(line.PointCount - 1, headPoints[^1]);
    }

    /// <summary>A head that is moving goes on moving by its index in the new list, if it has one there.</summary>
    public void ChangeHeadPoints(Vector3[] points)
    {
        headPoints = [.. points];
        InitLinePos();
    }

    public void ClearHeadPoints() => ChangeHeadPoints([Vector3.Zero]);

    /// <summary>The first takes the place of the empty chain's head at the origin.</summary>
    public void AddHeadPoint(Vector3 point)
    {
        if (headPoints is [var only] && only.Approximately(Vector3.Zero))
            headPoints.Clear();
        headPoints.Add(point);
        InitLinePos();
    }

    public void SetHeadPoint(int index, Vector3 pos)
    {
        if (IsHead(index))
            headPoints[index] = pos;
    }

    /// <summary>Draws a head to a place over the coming frames. One head moves at a time.</summary>
    public void HeadPointMove(int index, Vector3 destination, float speed) =>
        (_movingIndex, _destination, _headMoveSpeed) = (index, destination, speed);

    /// <summary>Moves a head by <paramref name="delta"/>, and says whether its move is over.</summary>
    public bool HeadPointMoveUpdate(int index, Vector3 destination, float delta) =>
        !IsHead(index) || (headPoints[index] = Vector3.MoveTowards(headPoints[index], destination, delta + 1e-6f)) == destination;

    public bool EndPointMoveUpdate(Vector3 destination, float delta) =>
        HeadPointMoveUpdate(headPoints.Count - 1, destination, delta);

    protected override void OnFirstFrame() => InitLinePos();

    protected override void Update()
    {
        if (_lineR is { IsAlive: true } line)
            Shake(line);
        MoveHead();
    }

    private bool IsHead(int index) => index >= 0 && index < headPoints.Count;

    private void Shake(LineRenderer line)
    {
        // Scripts can change the list, and the points of a link, behind its back.
        if (headPoints.Count == 0 || line.PointCount != lengthOfLineRenderer)
            InitLinePos();
        var motion = new JaggedLine(followSpeed, randomRange, pingPong, waveEnhance, JaggedLine.Moving(ref waveSpeed));
        for (var i = 0; i < headPoints.Count - 1; i++)
            motion.Step(line, i * PointsPerLink, PointsPerLink, headPoints[i], headPoints[i + 1] - headPoints[i]);
        line.SetPoint(line.PointCount - 1, headPoints[^1]);
    }

    private void MoveHead()
    {
        if (_movingIndex is not { } index || !IsHead(index))
            _movingIndex = null;
        else if (Vector3.Distance(headPoints[index], _destination) < ArrivalDistance)
            (headPoints[index], _movingIndex) = (_destination, null);
        else
            headPoints[index] = Vector3.Lerp(headPoints[index], _destination, Scalar.Clamp01(GameTime.Delta * _headMoveSpeed));
    }
}
