namespace Vorn.VornEngine.Game;

/// <summary>One tween of the camera: a line or an arc for its position, a spin of its other values, or both.</summary>
public sealed class CameraAction
{
    public CameraActionType cat;

    /// <summary>The state that the camera is held in meanwhile.</summary>
    public CameraState toCs;
    public float startTime;
    public float endTime;
    public float time;
    public float pow;
    public Action? callBack;

    /// <summary>Whether the first update has taken the start values.</summary>
    public bool init;

    /// <summary>The start of a line; of an arc, the start's offset from the centre.</summary>
    public Vector3 from;
    public Vector3 to;

    /// <summary>The way to the end, from the start of a line or from the centre of an arc.</summary>
    public Vector3 dir;
    public float dis;

    public Transform? centerT;
    public Vector3 centerV;
    public Vector3 axis;
    public float angle;
    public float length;

    public Vector3 fromOffset, toOffset;
    public float fromVer, toVer;
    public float fromHor, toHor;
    public float fromRot, toRot;
    public float fromFov, toFov;
    public float fromLen, toLen;

    /// <summary>What an action moves. Scripts pass these as numbers.</summary>
    public enum CameraActionType
    {
        Move,
        Spin,
        Orbit,
        MoveSpin,
        OrbitSpin,
    }

    internal bool Moves => cat is CameraActionType.Move or CameraActionType.MoveSpin;

    internal bool Orbits => cat is CameraActionType.Orbit or CameraActionType.OrbitSpin;

    internal bool Spins => cat is CameraActionType.Spin or CameraActionType.MoveSpin or CameraActionType.OrbitSpin;

    internal CameraSetting SpinStart
    {
        get => new(fromOffset, fromVer, fromHor, fromRot, fromFov, fromLen);
        set => (fromOffset, fromVer, fromHor, fromRot, fromFov, fromLen) = value;
    }

    internal CameraSetting SpinEnd
    {
        get => new(toOffset, toVer, toHor, toRot, toFov, toLen);
        set => (toOffset, toVer, toHor, toRot, toFov, toLen) = value;
    }

    /// <summary>False when there is nowhere to go.</summary>
    internal bool PlanLine(Vector3 start)
    {
        (from, dir, dis) = (start, (to - start).Normalized, Vector3.Distance(start, to));
        return !to.Approximately(start);
    }

    /// <summary>False when two of the start, the centre and the end are one point.</summary>
    internal bool PlanArc(Vector3 start, Vector3 center)
    {
        (from, dir, dis) = (start - center, (to - center).Normalized, Vector3.Distance(center, to));
        length = from.Length();
        axis = Vector3.Cross(from, dir);
        if (axis.Approximately(Vector3.Zero))
            axis = Vector3.Up;
        angle = Vector3.Angle(from, dir);
        return !center.Approximately(start) && !to.Approximately(start) && !center.Approximately(to);
    }

    internal Vector3 OnLine(float eased) => from + dir * (eased * dis);

    internal Vector3 OnArc(Vector3 center, float eased) =>
        center + (Quaternion.AngleAxis(eased * angle, axis) * from).Normalized * float.Lerp(length, dis, eased);
}
