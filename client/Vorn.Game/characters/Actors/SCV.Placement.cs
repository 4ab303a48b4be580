using Vorn.VornEngine.Base;

namespace RIR.SC;

public partial class SCV
{
    private Vector3 _pos;
    private Vector3 _dir;
    private float _angle;
    private float _verticalAngle;
    private float _zAngle;

    // The turn in progress.
    private bool _hasNewDir;
    private Vector3 _beginDir;
    private Vector3 _targetDir;
    private float _nowDeltaTime;

    /// <summary>The seconds that a turn takes. Below 0, turns are immediate.</summary>
    public float TransAngleTime { get; set; }

    public Vector3 pos
    {
        get => _pos;
        set
        {
            if (value.AllFinite)
                Root.Position = _pos = value;
            else
                VLogger.Error("{0} cannot be put at {1}", name, value);
        }
    }

    /// <summary>The way it faces now, which lags behind what was set while a turn lasts. No direction is ignored.</summary>
    public virtual Vector3 dir
    {
        get => _dir;
        set
        {
            if (!value.AllFinite || value.Normalized == Vector3.Zero)
                return;
            _targetDir = value;
            if (TransAngleTime < 0)
                EndTurn();
            else if (!value.Approximately(_dir))
                (_hasNewDir, _beginDir, _nowDeltaTime) = (true, _dir, 0);
        }
    }

    /// <summary>Degrees about the up axis.</summary>
    public float angle
    {
        get => _angle;
        set
        {
            _angle = value;
            ApplyAngles();
            dir = Root.Forward;
        }
    }

    /// <summary>Degrees about the sideways axis, until the facing is next set.</summary>
    public float verticalAngle
    {
        get => _verticalAngle;
        set
        {
            _verticalAngle = value;
            ApplyAngles();
        }
    }

    /// <summary>Degrees about the forward axis, until the facing is next set.</summary>
    public float zAngle
    {
        get => _zAngle;
        set
        {
            _zAngle = value;
            ApplyAngles();
        }
    }

    private void ResetPlacement()
    {
        (TransAngleTime, _verticalAngle, _zAngle) = (-1, 0, 0);
        (pos, dir) = (Vector3.Zero, -Vector3.Forward);
    }

    private void ApplyAngles() => Root.EulerAngles = new Vector3(_verticalAngle, _angle, _zAngle);

    private void StepTurn(float deltaTime)
    {
        _nowDeltaTime += deltaTime;
        if (_nowDeltaTime >= TransAngleTime)
        {
            EndTurn();
            return;
        }

        // An about-turn could go round any axis; only the upright one keeps the character on its feet.
        var axis = Vector3.Cross(_beginDir, _targetDir.Normalized).Normalized;
        var degrees = Vector3.Angle(_beginDir, _targetDir) * _nowDeltaTime / TransAngleTime;
        Face(Quaternion.AngleAxis(degrees, axis == Vector3.Zero ? Vector3.Up : axis) * _beginDir);
    }

    private void EndTurn()
    {
        _hasNewDir = false;
        Face(_targetDir);
    }

    private void Face(Vector3 direction)
    {
        var rotation = Quaternion.LookRotation(direction);
        Root.Rotation = rotation;
        (_dir, _angle) = (direction.Normalized, rotation.Euler.Y);
    }
}
