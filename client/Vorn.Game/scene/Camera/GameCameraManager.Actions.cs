/*
 * Starts timed camera actions and advances them: moves along a line or an arc, spins of the
 * offset, angles, field of view and distance, or a move and a spin together. The starters build a
 * CameraAction and hand it to Start, which stamps it with unscaled time and puts it in cat, the
 * one slot. GCMUpdate then calls Cat, after the targets and the scripted move in gca; Begin takes
 * the start values on the first call and Apply sets the values on each. Scripted moves use the
 * same slot through Spin, so either can replace the other's action.
 */
using static Vorn.VornEngine.Game.CameraAction;

namespace Vorn.VornEngine.Game;

// Starting an action replaces the running one without its callback. One of no duration has ended before its starter returns.
public sealed partial class GameCameraManager
{
    /// <summary>The running action, which a script may change under way.</summary>
    public CameraAction? cat { get; private set; }

    /// <summary>The state in which an action may set the position: a camera that watches the target goes on doing so.</summary>
    private CameraState Unpinned => state is CameraState.LockOn or CameraState.Focus ? CameraState.LockOn : CameraState.Default;

    public void Translate(Vector3 to, float time, float pow, Action? callback) =>
        Start(new CameraAction { cat = CameraActionType.Move, toCs = Unpinned, to = to }, time, pow, callback);

    public void RotateSelf(
        Vector3 offset, float x_angle, float y_angle, float z_angle, float fov, float len,
        float time, float pow, Action? callback) =>
        Spin(new CameraSetting(offset, x_angle, y_angle, z_angle, fov, len), time, pow, callback);

    /// <summary>Goes to a point along an arc about the target.</summary>
    public void GlobalRotate(Vector3 to, float time, float pow, Action? callback) =>
        _GlobalRotate(to, time, pow, false, null, default, callback);

    /// <summary>
    /// Without a center, Begin falls back to the default vector, so the arc runs about the world
    /// origin.
    /// </summary>
    public void GlobalRotateByTransform(Vector3 to, Transform? center, float time, float pow, Action? callback) =>
        _GlobalRotate(to, time, pow, true, center, default, callback);

    public void GlobalRotateByVector3(Vector3 to, Vector3 center, float time, float pow, Action? callback) =>
        _GlobalRotate(to, time, pow, true, null, center, callback);

    public void _GlobalRotate(
        Vector3 to, float time, float pow, bool otherCenter, Transform? centerT, Vector3 centerV, Action? callback)
    {
        var action = new CameraAction { cat = CameraActionType.Orbit, toCs = Unpinned, to = to };
        (action.centerT, action.centerV) = (otherCenter ? centerT : cameraTargetT, centerV);
        Start(action, time, pow, callback);
    }

    /// <summary>
    /// One action carries both parts, so they share a clock, a curve and a callback; two separate
    /// starts would leave just the second.
    /// </summary>
    public void Translate_RotateSelf(
        Vector3 offset, Vector3 to, float x_angle, float y_angle, float z_angle, float fov, float len,
        float time, float pow, Action? callback)
    {
        StopGameCameraAction();
        var end = new CameraSetting(offset, x_angle, y_angle, z_angle, fov, len);
        Start(new CameraAction { cat = CameraActionType.MoveSpin, to = to, SpinEnd = end }, time, pow, callback);
    }

    public void GlobalRotate_RotateSelf(
        Vector3 to, Vector3 offset, float x_angle, float y_angle, float z_angle, float fov, float len,
        float time, float pow, Action? callback) =>
        _GlobalRotate_RotateSelf(to, offset, x_angle, y_angle, z_angle, fov, len, time, pow, false, null, default, callback);

    public void GlobalRotate_RotateSelfByTransform(
        Vector3 to, Vector3 offset, Transform? center, float x_angle, float y_angle, float z_angle, float fov, float len,
        float time, float pow, Action? callback) =>
        _GlobalRotate_RotateSelf(to, offset, x_angle, y_angle, z_angle, fov, len, time, pow, true, center, default, callback);

    public void GlobalRotate_RotateSelfByVector3(
        Vector3 to, Vector3 offset, Vector3 center, float x_angle, float y_angle, float z_angle, float fov, float len,
        float time, float pow, Action? callback) =>
        _GlobalRotate_RotateSelf(to, offset, x_angle, y_angle, z_angle, fov, len, time, pow, true, null, center, callback);

    public void _GlobalRotate_RotateSelf(
        Vector3 to, Vector3 offset, float x_angle, float y_angle, float z_angle, float fov, float len,
        float time, float pow, bool otherCenter, Transform? centerT, Vector3 centerV, Action? callback)
    {
        StopGameCameraAction();
        var end = new CameraSetting(offset, x_angle, y_angle, z_angle, fov, len);
        var action = new CameraAction { cat = CameraActionType.OrbitSpin, to = to, SpinEnd = end };
        (action.centerT, action.centerV) = (otherCenter ? centerT : cameraTargetT, centerV);
        Start(action, time, pow, callback);
    }

    /// <summary>A spin in GodView.</summary>
    public void MoveSlow(
        Vector3 offset, float x_angle, float y_angle, float z_angle, float fov, float len,
        float time, float pow, Action? callback)
    {
        // Cleared first, because a change of state updates the camera from in here and would
        // advance the scripted move.
        gca = null;
        SetCameraState(CameraState.GodView, keep: false);
        RotateSelf(offset, x_angle, y_angle, z_angle, fov, len, time, pow, callback);
    }

    /// <summary>A spin to the defaults, from the default state.</summary>
    public void ReSetToGameCamera(float time, float pow, Action? callback)
    {
        SetCameraState(default_state, keep: false);
        Spin(Defaults, time, pow, callback);
    }

    /// <summary>Frees the camera and turns it for this frame only: the next update applies its own angles again.</summary>
    public void LookAt(Vector3 pos)
    {
        (cat, gca) = (null, null);
        SetCameraState(CameraState.Default, keep: false);
        Transform.LookAt(pos);
    }

    /// <summary>
    /// The camera keeps the values reached so far, the callback does not run, and a scripted move
    /// goes on counting its phases.
    /// </summary>
    public void StopCat() => cat = null;

    private void Spin(CameraSetting end, float time, float pow, Action? callback)
    {
        // Shoulder and Focus give way to GodView, which places the camera by the offset, distance
        // and angles that a spin changes.
        var held = state is CameraState.Default or CameraState.LockOn ? CameraState.LockOn : CameraState.GodView;
        Start(new CameraAction { cat = CameraActionType.Spin, toCs = held, SpinEnd = end }, time, pow, callback);
    }

    private void Start(CameraAction action, float time, float pow, Action? callback)
    {
        (action.startTime, action.endTime) = (GameTime.UnscaledNow, GameTime.UnscaledNow + time);
        (action.time, action.pow, action.callBack) = (time, pow, callback);
        cat = action;
        // Cat takes such a time as a fraction of 1, so one update reaches the end; it also
        // advances the targets and the scripted move.
        if (time <= 0)
            GCMUpdate();
    }

    /// <summary>Advances the running camera action by one update; the frame does it in <see cref="GCMUpdate"/>.</summary>
    public void Cat()
    {
        if (cat is not { } action)
            return;
        // Planned on the first update instead of in Start, so the start values are the camera's at
        // that moment. A failed plan drops the action with no callback and no change of state.
        if (!action.init && !Begin(action))
        {
            cat = null;
            return;
        }
        // With reset, a change of state would call GCMUpdate and so come back into Cat.
        _SetCameraState(action.toCs, keep: true, reset: false);

        // Half a second into an action of 2 seconds the fraction is 0.25, which a pow of 2 eases
        // to 0.0625. At 1 every pow gives 1, so the action lands on its end values.
        var fraction = action.time > 0 ? MathF.Min((GameTime.UnscaledNow - action.startTime) / action.time, 1) : 1;
        Apply(action, MathF.Pow(fraction, action.pow));
        if (fraction < 1)
            return;
        // Emptied before the callback, so that an action started in there stays in the slot.
        cat = null;
        if (action.callBack is { } callBack)
            Log.Guard(callBack);
    }

    /// <summary>Takes the start values. False for a line or an arc that leads nowhere.</summary>
    private bool Begin(CameraAction action)
    {
        action.init = true;
        // Read from the transform, since LookAt turns it without changing Ver, Hor and Rot.
        var angles = Transform.EulerAngles;
        action.SpinStart = new CameraSetting(OffsetDir, angles.X, angles.Y, angles.Z, mainCamera?.FieldOfView ?? Fov, Distance);
        if (!action.Orbits)
            return !action.Moves || action.PlanLine(pos);

        var center = action.centerT.IsNull() ? action.centerV : action.centerT.Position;
        // GCMUpdate updated this point before Cat, so it is brought to the centre here for Apply,
        // which reads its position in this same update.
        cameraGlobalCenter.SetTarget(action.centerT, imm: false);
        cameraGlobalCenter.SetPosImm(center);
        cameraGlobalCenter.Update();
        return action.PlanArc(pos, center);
    }

    private void Apply(CameraAction action, float eased)
    {
        // The pos setter also moves the end of a glide in Default and LockOn; Glide would
        // otherwise write over the position.
        if (action.Moves)
            pos = action.OnLine(eased);
        if (action.Orbits)
            pos = action.OnArc(cameraGlobalCenterT.Position, eased);
        if (!action.Spins)
            return;
        Setting = CameraSetting.Lerp(action.SpinStart, action.SpinEnd, eased);
        Turn(Quaternion.FromEuler(Ver, Hor, Rot));
    }
}
