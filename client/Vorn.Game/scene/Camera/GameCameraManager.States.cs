namespace Vorn.VornEngine.Game;

public sealed partial class GameCameraManager
{
    private const float allTime = 0.6f;

    private CameraState state;
    private bool isTransTime;
    private float nowTime;
    private Vector3 beginPos, beginDir;
    private Vector3 cachePos, cacheDir;

    /// <summary>Leaving any state but Default begins a glide, during which the camera is neither placed nor shaken.</summary>
    public CameraState State
    {
        get => state;
        set
        {
            if (value == state)
                return;
            if (state != CameraState.Default)
            {
                (isTransTime, nowTime) = (true, 0);
                (beginPos, beginDir, cachePos) = (pos, Transform.EulerAngles, pos);
            }
            state = value;
            AimTransition();
        }
    }

    private Quaternion CasterToTarget => Quaternion.LookRotation(cameraTargetT.Position - cameraCasterT.Position);

    /// <param name="keep">Restates the offset along the axes of the new state.</param>
    public void SetCameraState(CameraState cs, bool keep) => _SetCameraState(cs, keep, true);

    public void SetCameraState(int cs, bool keep) => _SetCameraState((CameraState)cs, keep, true);

    /// <param name="reset">Updates the camera at once.</param>
    public void _SetCameraState(CameraState cs, bool keep, bool reset)
    {
        if (cs == state)
            return;
        var inWorld = OffsetAxes() * OffsetDir;
        State = cs;
        if (keep)
            OffsetDir = Quaternion.Conjugate(cs == CameraState.Shoulder ? cameraTargetT.Rotation : OffsetAxes()) * inWorld;
        if (reset)
            GCMUpdate();
    }

    private Quaternion OffsetAxes() => state switch
    {
        CameraState.Shoulder => cameraCasterT.Rotation,
        CameraState.Focus => CasterToTarget,
        _ => Quaternion.Identity,
    };

    private Vector3 FromCaster() => cameraCasterT.Position + (OffsetAxes() * OffsetDir).Normalized * Distance;

    /// <summary>The pose that the state gives a camera that stands at <paramref name="position"/>.</summary>
    private (Vector3 Position, Quaternion Rotation) StatePose(Vector3 position) => state switch
    {
        CameraState.Default => (position, Quaternion.FromEuler(Ver, Hor, Rot)),
        CameraState.LockOn => FacingTarget(position),
        CameraState.GodView => (FromCaster(), Quaternion.FromEuler(Ver, Hor, Rot)),
        CameraState.Shoulder => (FromCaster(), cameraCasterT.Rotation),
        CameraState.Focus when !cameraTargetT.Position.Approximately(cameraCasterT.Position) => FacingTarget(FromCaster()),
        _ => (position, dir),
    };

    private (Vector3, Quaternion) FacingTarget(Vector3 position) => cameraTargetT.Position.Approximately(position)
        ? (position, dir)
        : (position, Quaternion.LookRotation(cameraTargetT.Position - position));

    private void Place()
    {
        (Transform.Position, var rotation) = StatePose(pos);
        Turn(rotation);
    }

    /// <summary>
    /// Ends a running glide on the pose that the state gives now. Whatever sets the angles calls this, because the glide writes
    /// over them in every frame.
    /// </summary>
    private void AimTransition()
    {
        if (!isTransTime)
            return;
        (cachePos, var rotation) = StatePose(cachePos);
        cacheDir = state switch
        {
            CameraState.GodView => new Vector3(Ver, Hor, Rot),
            CameraState.Shoulder => rotation.Euler,
            _ => NearestTo(beginDir, rotation.Euler),
        };

        // An end that moves during the glide must not jump where an angle passes 360.
        static Vector3 NearestTo(Vector3 from, Vector3 to) =>
            from + new Vector3(Scalar.DeltaAngle(from.X, to.X), Scalar.DeltaAngle(from.Y, to.Y), Scalar.DeltaAngle(from.Z, to.Z));
    }

    private void Glide()
    {
        if (state is CameraState.LockOn or CameraState.Focus)
            AimTransition();
        nowTime += GameTime.Delta;
        var amount = MathF.Min(nowTime / allTime, 1);
        Transform.Position = Vector3.Lerp(beginPos, cachePos, amount);
        Turn(Quaternion.FromEuler(Vector3.Slerp(beginDir, cacheDir, amount)));
        if (nowTime >= allTime)
            (isTransTime, nowTime) = (false, 0);
    }
}
