namespace Vorn.VornEngine.Game;

public sealed partial class GameCameraManager
{
    /// <summary>The running scripted move.</summary>
    public GameCameraAction? gca { get; private set; }

    /// <summary>From the defaults to other values, a pause there, and back.</summary>
    /// <param name="controlType">0 adds the changes to the defaults; with any other value they are the values themselves.</param>
    public void MoveCamera(
        int controlType, Vector3 change_offset, float change_ver, float change_hor, float change_rot, float change_fov,
        float change_len, float in_time, float hold_time, float out_time)
    {
        ReSetToGameCamera(0, 1, null);
        gca = null;
        SetCameraState(controlType == 0 ? CameraState.GodView : CameraState.Shoulder, keep: false);

        // A glide that has just begun has put its own angles in place of the defaults.
        var home = isTransTime ? Defaults : Setting;
        var change = new CameraSetting(change_offset, change_ver, change_hor, change_rot, change_fov, change_len);
        cat = null;
        gca = new GameCameraAction
        {
            controlType = controlType,
            change_offset = change_offset,
            change_ver = change_ver,
            change_hor = change_hor,
            change_rot = change_rot,
            change_fov = change_fov,
            in_time = in_time,
            hold_time = hold_time,
            out_time = out_time,
            Home = home,
            Away = controlType == 0 ? home + change : change,
        };
    }

    /// <summary>Cuts the scripted move short: its way back begins with the next update.</summary>
    public void StopGameCameraAction()
    {
        if (gca is { state: < GameCameraAction.MovingBack })
            (gca.state, gca.hold_time) = (GameCameraAction.Holding, 0);
    }

    // A spin of no duration updates the camera from in here and may end the move, so each phase looks at the field anew.
    public void GameCameraActionUpdate()
    {
        if (gca is { state: GameCameraAction.Created })
        {
            gca.state = GameCameraAction.MovingOut;
            Spin(gca.Away, gca.in_time, 1, null);
        }
        if (gca is { state: GameCameraAction.MovingOut } && RunsOut(ref gca.in_time))
            gca.state = GameCameraAction.Holding;
        if (gca is { state: GameCameraAction.Holding } && RunsOut(ref gca.hold_time))
        {
            gca.state = GameCameraAction.MovingBack;
            Spin(gca.Home, gca.out_time, 1, null);
        }
        if (gca is { state: GameCameraAction.MovingBack } && RunsOut(ref gca.out_time))
        {
            gca = null;
            ReSetToGameCamera(0, 1, null);
        }
    }

    private static bool RunsOut(ref float seconds) => (seconds -= GameTime.UnscaledDelta) <= 0;
}
