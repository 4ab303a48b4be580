using System.Runtime.CompilerServices;

namespace Korva;

/// <summary>An object's pose and its place in the hierarchy. World values are computed when they are asked for.</summary>
public partial class Transform : Component
{
    [Serialized] private Vector3 _localPosition;
    [Serialized] private Quaternion _localRotation = Quaternion.Identity;
    [Serialized] private Vector3 _localScale = Vector3.One;

    // Bumped by every change of a local pose or of the hierarchy: a transform that was brought up to date at the present
    // count needs no look at its parents.
    private static ulong _changes = 1;

    private Matrix4x4 _localToWorld;
    private Quaternion _rotation;
    private uint _version;
    private uint _parentVersion;
    private ulong _checkedAt;

    // The local pose has changed since the world pose was worked out. A change above shows as a new version of the parent,
    // so that moving an object does not walk all that lies below it.
    private bool _stale = true;

    // Whenever a transform has heard of a move, so has everything below it that listens.
    private bool _heard;

    // Everything below that listens has heard, and none of it has been read since, so that a move here need not look
    // below: a canvas reads a moved branch's own pose every frame, and none of what it carries. Whenever this is set, so is
    // it on every transform below that has listeners below it.
    private bool _heardBelow;

    public Vector3 LocalPosition
    {
        get
        {
            ThrowIfDestroyed();
            return _localPosition;
        }
        set
        {
            Place(value);
            OnLocalPositionSet();
        }
    }

    public Quaternion LocalRotation
    {
        get
        {
            ThrowIfDestroyed();
            return _localRotation;
        }
        set
        {
            ThrowIfDestroyed();
            _localRotation = Unit(value);
            MarkStale();
        }
    }

    public Vector3 LocalScale
    {
        get
        {
            ThrowIfDestroyed();
            return _localScale;
        }
        set
        {
            ThrowIfDestroyed();
            _localScale = value;
            MarkStale();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => LocalRotation.Euler;
        set => LocalRotation = Quaternion.FromEuler(value);
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = _parent?.InverseTransformPoint(value) ?? value;
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _rotation;
        }
        set => LocalRotation = _parent is null ? value : Quaternion.Conjugate(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotation.Euler;
        set => Rotation = Quaternion.FromEuler(value);
    }

    /// <summary>The scale along the object's own axes. A skew, which a turned child of a stretched parent has, is lost.</summary>
    public Vector3 WorldScale
    {
        get
        {
            var unturned = LocalToWorld * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(_rotation));
            return new Vector3(unturned.M11, unturned.M22, unturned.M33);
        }
    }

    public Vector3 Forward
    {
        get => Rotation * Vector3.Forward;
        set => Rotation = Quaternion.LookRotation(value);
    }

    public Vector3 Right => Rotation * Vector3.Right;

    public Vector3 Up => Rotation * Vector3.Up;

    /// <summary>For row vectors, as all of System.Numerics.</summary>
    public ref readonly Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return ref _localToWorld;
        }
    }

    /// <summary>All zeros when a scale is zero.</summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : default;

    /// <summary>Changes whenever the world pose may have: compare it to keep something derived from the pose.</summary>
    public uint Version
    {
        get
        {
            Refresh();
            return _version;
        }
    }

    /// <summary>Sets all three at once. The rotation must be of unit length.</summary>
    public void SetLocalPose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        (_localRotation, _localScale) = (rotation, scale);
        LocalPosition = position;
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocal);

    public Vector3 TransformDirection(Vector3 direction) => Rotation * direction;

    public Vector3 InverseTransformDirection(Vector3 direction) => Quaternion.Conjugate(Rotation) * direction;

    public void Translate(Vector3 offset, Space space = Space.Local) =>
        Position += space == Space.Local ? Rotation * offset : offset;

    public void Rotate(Vector3 eulerAngles, Space space = Space.Local) => Rotate(Quaternion.FromEuler(eulerAngles), space);

    public void Rotate(Quaternion turn, Space space = Space.Local)
    {
        if (space == Space.Local)
            LocalRotation *= turn;
        else
            Rotation = turn * Rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var turn = Quaternion.AngleAxis(degrees, axis);
        Position = point + turn * (Position - point);
        Rotate(turn, Space.World);
    }

    public void LookAt(Vector3 point) => LookAt(point, Vector3.Up);

    public void LookAt(Vector3 point, Vector3 up)
    {
        if (point != Position)
            Rotation = Quaternion.LookRotation(point - Position, up);
    }

    /// <summary>Sets the local position without <see cref="OnLocalPositionSet"/>, for a subclass that derives it.</summary>
    protected void Place(Vector3 localPosition)
    {
        ThrowIfDestroyed();
        _localPosition = localPosition;
        MarkStale();
    }

    protected virtual void OnLocalPositionSet()
    {
    }

    /// <summary>
    /// The world pose has changed for the first time since it was last read. This runs in the middle of the change:
    /// set a flag, and neither read a pose nor change the hierarchy. Only a transform made to listen hears it.
    /// </summary>
    protected virtual void OnMoved()
    {
    }

    /// <summary>
    /// This transform's own local pose or parent has changed, whether or not it has been read since the last change. It runs
    /// in the middle of the change, as <see cref="OnMoved"/> does.
    /// </summary>
    protected virtual void OnPoseChanged()
    {
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Quaternion Unit(Quaternion rotation)
    {
        var square = rotation.LengthSquared();
        if (MathF.Abs(square - 1) < 1e-6f)
            return rotation;
        return square > 1e-12f ? Quaternion.Normalize(rotation) : Quaternion.Identity;
    }

    private void MarkStale()
    {
        _changes++;
        _stale = true;
        OnPoseChanged();
        Hear();
    }

    private void Hear()
    {
        if (!_heard)
        {
            _heard = true;
            OnMoved();
        }
        if (_heardBelow || _listeners == (_listens ? 1 : 0))
            return;
        foreach (var child in Children)
        {
            if (child._listeners > 0)
                child.Hear();
        }
        _heardBelow = true;
    }

    /// <summary>A transform below that listens is to hear of the next move again.</summary>
    private void ForgetHeardBelow()
    {
        for (var above = this; above is { _heardBelow: true }; above = above._parent)
            above._heardBelow = false;
    }

    private void Refresh()
    {
        if (_checkedAt == _changes)
            return;
        if (_parent is { } parent)
        {
            parent.Refresh();
            _stale |= parent._version != _parentVersion;
        }
        if (_stale)
            Recompute();
        _checkedAt = _changes;
    }

    private void Recompute()
    {
        ThrowIfDestroyed();
        _localToWorld = Matrix4x4.FromPose(_localPosition, _localRotation, _localScale);
        _rotation = _localRotation;
        if (_parent is { } parent)
        {
            _localToWorld *= parent._localToWorld;
            _rotation = parent._rotation * _localRotation;
            _parentVersion = parent._version;
        }
        if (_heard && _listens)
            _parent?.ForgetHeardBelow();
        (_stale, _heard) = (false, false);
        _version++;
    }
}
