using Korva.Physics;

namespace Korva.Navigation;

/// <summary>
/// Cuts its outline, seen from above, out of the ground that it stands on while it is enabled. Each change has the next query
/// rebuild the mesh, so it suits gates and walls better than things that never rest.
/// </summary>
public sealed class NavigationObstacle : Behaviour
{
    private const int CircleSides = 12;

    [Serialized] private ObstacleShape _shape;
    [Serialized] private Vector3 _center;
    [Serialized] private Vector3 _size = Vector3.One;
    [Serialized] private float _radius = 0.5f;
    [Serialized] private float _height = 2;
    private Matrix4x4? _pose;
    private float _movedAt;
    private Hollow? _hollow;

    public ObstacleShape Shape { get => _shape; set => Reshape(ref _shape, value); }

    public Vector3 Center { get => _center; set => Reshape(ref _center, value); }

    /// <summary>Of a box.</summary>
    public Vector3 Size { get => _size; set => Reshape(ref _size, value); }

    /// <summary>Of a capsule.</summary>
    public float Radius { get => _radius; set => Reshape(ref _radius, value); }

    /// <summary>Of a capsule, from tip to tip along its y axis.</summary>
    public float Height { get => _height; set => Reshape(ref _height, value); }

    [field: Serialized]
    public bool Carves { get; set; } = true;

    /// <summary>
    /// Whether a move lifts the obstacle off the mesh until it has rested for <see cref="SettleTime"/> seconds.
    /// </summary>
    [field: Serialized]
    public bool CarvesOnlyAtRest { get; set; }

    [field: Serialized]
    public float SettleTime { get; set; } = 0.5f;

    /// <summary>What it takes out of the mesh now, if anything: the same object for as long as nothing changes.</summary>
    internal Hollow? CurrentHollow()
    {
        NoticeMove();
        if (!Carves || (CarvesOnlyAtRest && GameTime.Now - _movedAt < SettleTime))
            return null;
        return _hollow ??= new Hollow(
            _shape == ObstacleShape.Box ? BoxPoints(Transform.LocalToWorld) : CapsulePoints(Transform.LocalToWorld));
    }

    protected override void OnEnable()
    {
        (_pose, _movedAt, _hollow) = (null, float.NegativeInfinity, null);
        NavigationWorld.Obstacles.Add(this);
    }

    protected override void OnDisable() => NavigationWorld.Obstacles.Remove(this);

    protected override void LateUpdate() => NoticeMove();

    private void NoticeMove()
    {
        var pose = Transform.LocalToWorld;
        if (_pose is { } last && !last.Equals(pose))
            (_movedAt, _hollow) = (GameTime.Now, null);
        _pose = pose;
    }

    private void Reshape<T>(ref T setting, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(setting, value))
            (setting, _hollow) = (value, null);
    }

    private Vector3[] BoxPoints(in Matrix4x4 pose)
    {
        var points = new Vector3[8];
        for (var i = 0; i < points.Length; i++)
            points[i] = Vector3.Transform(_center + _size * (new Vector3(i & 1, (i >> 1) & 1, i >> 2) - new Vector3(0.5f)), pose);
        return points;
    }

    /// <summary>
    /// A ring round each cap, at the height of the top and of the bottom. The rings' sides touch the circle from outside.
    /// </summary>
    private Vector3[] CapsulePoints(in Matrix4x4 pose)
    {
        var capsule = Capsule.Upright(_center, _radius, _height, pose);
        var reach = capsule.Radius / MathF.Cos(MathF.PI / CircleSides);
        var points = new Vector3[2 * CircleSides];
        for (var i = 0; i < CircleSides; i++)
        {
            var (sin, cos) = MathF.SinCos((i + 0.5f) * MathF.Tau / CircleSides);
            points[2 * i] = (capsule.Start + new Vector3(cos, 0, sin) * reach) with { Y = capsule.Box.Min.Y };
            points[2 * i + 1] = (capsule.End + new Vector3(cos, 0, sin) * reach) with { Y = capsule.Box.Max.Y };
        }
        return points;
    }
}
