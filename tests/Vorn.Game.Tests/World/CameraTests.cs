/*
 * Checks the game camera: its states, glides, follow points, timed actions and shakes, and the
 * same features called from Lua. Rig supplies a fixed scene with known defaults, and the expected
 * poses are worked out from it. Tests then change a state or start an action, let simulated time
 * pass and compare position, angles and field of view. Some set GameTime.Scale to 0 to tell game
 * time from real time. The Lua tests reach the same camera through GameCameraManager.Instance, so
 * Rig has to run before the script.
 */
using Korva;
using Korva.Lua;
using Korva.Rendering;
using RIR;
using Vorn.VornEngine.Game;

namespace Vorn.Game.Tests.World;

public class CameraTests
{
    private static readonly Vector3 Behind = new(0, 0, -1);

    /// <summary>
    /// The poses follow from Rig. State 2 stands 5 behind the caster along the default direction,
    /// at (1, 0, -5). The caster at x = 1 faces +x, so state 3 is 5 behind it at -4 with yaw 90,
    /// and state 4 is 5 in front at 6, looking back with yaw 270.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 30, 20)]
    [InlineData(1, 0, 0, 0, 0, 270)]
    [InlineData(2, 1, 0, -5, 30, 20)]
    [InlineData(3, -4, 0, 0, 0, 90)]
    [InlineData(4, 6, 0, 0, 0, 270)]
    public void Each_state_places_the_camera_at_once_when_it_was_free(int state, int x, int y, int z, int pitch, int yaw) =>
        TestClient.Run((state, x, y, z, pitch, yaw), static (client, expected) =>
        {
            var camera = Rig(client);

            camera.SetCameraState(expected.state, keep: false);

            Near(new Vector3(expected.x, expected.y, expected.z), camera.pos);
            Near(new Vector3(expected.pitch, expected.yaw, 0), new Vector3(camera.ver, camera.hor, camera.rot));
            Assert.Equal(40, camera.GetMainCamera()!.FieldOfView);
        });

    /// <summary>
    /// Starts from the shoulder pose at x = -4 with yaw 90. States 0 and 1 keep that position, and
    /// state 2 keeps the yaw of 90, unlike a direct SetCameraState from a free camera, which takes
    /// the default 20.
    /// </summary>
    [Theory]
    [InlineData(0, -4, 0, 90)]
    [InlineData(1, -4, 0, 270)]
    [InlineData(2, 1, -5, 90)]
    [InlineData(4, 6, 0, 270)]
    public void A_change_of_state_glides_in_game_time_to_the_new_pose(int state, int x, int z, int yaw) =>
        TestClient.Run((state, x, z, yaw), static (client, end) =>
        {
            var camera = Rig(client);
            camera.SetCameraState(CameraState.Shoulder, keep: false);
            var (from, to) = (camera.pos, new Vector3(end.x, 0, end.z));

            camera.State = (CameraState)end.state;
            client.Advance(0.3);
            // With the scale at 0 the second that follows must not move the camera, so 0.3 seconds
            // of game time still mean the middle of the way.
            GameTime.Scale = 0;
            client.Advance(1);
            Near(Vector3.Lerp(from, to, 0.5f), camera.pos);

            GameTime.Scale = 1;
            client.Advance(0.28);
            // 0.58 of 0.6 seconds have passed. At an even pace a half turn has 180 * 0.02 / 0.6 =
            // 6 degrees left, within the limit of 7. DeltaAngle keeps the comparison right across
            // 360.
            Assert.InRange(MathF.Abs(Scalar.DeltaAngle(end.yaw, camera.hor)), 0, 7);
            client.Advance(0.1);
            Near(to, camera.pos);
            Assert.Equal(end.yaw, camera.hor, 0.01f);
        });

    [Fact]
    public void What_is_set_during_a_glide_outlasts_it() => TestClient.Run(static client =>
    {
        var camera = Rig(client);
        camera.SetCameraState(CameraState.Shoulder, keep: false);
        camera.ReSetToGameCamera(0, 1, null);
        // One second is longer than a glide of 0.6 seconds, so a glide that overwrote the new
        // values at its end would show here and after the translation below.
        client.Advance(1);
        Assert.Equal((30, 20), (MathF.Round(camera.ver), MathF.Round(camera.hor)));

        camera.Translate(new Vector3(7, 8, 9), 0.2f, 1, null);
        client.Advance(1);
        Near(new Vector3(7, 8, 9), camera.pos);
    });

    /// <summary>
    /// The eased rows follow distance * (time / delay) ^ Pow: 10 * (0.2 / 0.5) ^ 2 = 1.6 and 100 *
    /// (0.2 / 1) ^ 2 = 4. A jump of 10.5 with a delay of 0.5 is taken at once, while one of exactly
    /// 10 still eases.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 10.5f, 10.5f)]
    [InlineData(0.5f, 10f, 1.6f)]
    [InlineData(1f, 100f, 4f)]
    public void A_follow_point_eases_unless_the_jump_is_far_and_the_delay_short(float delay, float distance, float reached) =>
        TestClient.Run((delay, distance, reached), static (client, move) =>
        {
            var point = new CameraTarget("point", null) { Pow = 2, DelayTime = move.delay };

            point.SetPos(Vector3.Right * move.distance);
            client.Advance(0.2);
            // This point belongs to no camera manager, so the test has to update it by hand after
            // the time has passed.
            point.Update();

            Near(Vector3.Right * move.reached, point.pointObject.Transform.Position);
        });

    [Fact]
    public void Actions_run_in_real_time_and_call_back_only_when_they_arrive() => TestClient.Run(static client =>
    {
        var (camera, calls) = (Rig(client), new List<string>());
        GameTime.Scale = 0;

        // A move to the present position does not call back, and neither does one replaced before
        // it arrives. With a time of 0 the callback runs inside the call, so it is checked before
        // any frame.
        camera.Translate(camera.pos, 0, 1, () => calls.Add("nowhere to go"));
        camera.Translate(Vector3.Up, 1, 1, () => calls.Add("replaced"));
        camera.Translate(new Vector3(2, 0, 0), 0, 1, () => calls.Add("at once"));
        Assert.Equal(["at once"], calls);

        // Straight across the centre there is no plane to turn in, so the arc is level.
        camera.GlobalRotate_RotateSelfByVector3(
            new Vector3(-6, 0, 0), Behind, default, 10, 340, 0, 60, 9, 1, 1, () => calls.Add("arc"));
        client.Advance(0.5);
        // The arc leads from x = 2 to x = -6 around the origin, so halfway the radius is (2 + 6) /
        // 2 = 4, on the side given by Behind.
        Near(new Vector3(0, 0, -4), camera.pos);
        // These are halfway values as well: pitch from 30 to 10, field of view from 40 to 60, and
        // yaw from 20 to 340 through 180, not by the shorter way across 0.
        Near(new Vector3(20, 180, 50), new Vector3(camera.ver, camera.hor, camera.fov));
        client.Advance(1);
        Near(new Vector3(-6, 0, 0), camera.pos);
        Assert.Equal(["at once", "arc"], calls);
    });

    /// <summary>
    /// Control 0 adds to the defaults, giving pitch 30 + 10 = 40 and distance 5 + 2 = 7. Control 1
    /// takes the numbers as they are, 10 and 2.
    /// </summary>
    [Theory]
    [InlineData(0, 40, 7)]
    [InlineData(1, 10, 2)]
    public void A_scripted_move_holds_until_it_is_stopped_and_returns_to_the_defaults(int control, int pitch, int distance) =>
        TestClient.Run((control, pitch, distance), static (client, held) =>
        {
            var camera = Rig(client);

            camera.MoveCamera(held.control, Behind, 10, 0, 0, 5, 2, in_time: 0, hold_time: 60, out_time: 0.5f);
            client.Advance(2);
            Assert.Equal(CameraState.GodView, camera.State);
            Assert.Equal(held.pitch, camera.ver, 0.01f);
            Assert.Equal(held.distance, Vector3.Distance(camera.pos, Vector3.Right), 0.01f);

            // Without the stop the move would hold for 60 seconds. Stopping starts the way out of
            // 0.5 seconds, so one second later the defaults must be back.
            camera.StopGameCameraAction();
            client.Advance(1);
            Near(new Vector3(1, 0, -5), camera.pos);
            Near(new Vector3(30, 20, 40), new Vector3(camera.ver, camera.hor, camera.fov));
        });

    [Fact]
    public void A_shake_waits_swings_fades_and_leaves_nothing() => TestClient.Run(static client =>
    {
        var camera = Rig(client);
        camera.SetParam(Behind, 5, 0, 0, 0, 40);
        camera.SetCameraState(CameraState.GodView, keep: false);
        var rest = camera.pos;

        camera.StartShake(Vector3.Up, angle: 0, time: 1, frequency: 5, delay: 0.11f);
        // Five frames still lie within the delay, so the camera must not have moved.
        client.Step(5);
        Near(rest, camera.pos);
        client.Step(5);
        // The offset changes sign between this check and the next while its height falls from 0.92
        // to 0.82, which shows both the swing and the fade.
        Near(rest - new Vector3(0, 0.92f, 0.46f), camera.pos);
        client.Step(5);
        Near(rest + new Vector3(0, 0.82f, 0.41f), camera.pos);

        camera.StartShake(Vector3.Up, angle: -1, time: 0.3f, frequency: 5, delay: 0);
        client.Advance(0.4);
        // The second shake has run out by now, and one with frequency 0 must not displace the
        // camera either.
        camera.StartShake(Vector3.Up, angle: 0, time: 1, frequency: 0, delay: 0);
        client.Step();
        Near(rest, camera.pos);
    });

    [Fact]
    public void Scripts_pass_states_as_numbers_and_cull_distances_as_pairs() => TestClient.Run(static client =>
    {
        var camera = Rig(client);
        using var lua = new LuaState(new ScriptApi());

        // The cull table holds pairs of layer and distance in hundredths, so 8, 5000 sets layer 8
        // to 50. Layers 32 and -1 are out of range and the last 9 has no partner; the sum below
        // shows that they add nothing. MoveSlow with time 0 calls back before it returns, so
        // height is set when it is asserted.
        lua.Run("""
            local camera = Api.Vorn.VornEngine.Game.GameCameraManager.Instance
            camera:SetCameraState(2, false)
            camera:SetMainCameraLayerCullDistances({ 8, 5000, 32, 1, -1, 1, 9 })
            camera:MoveSlow(Api.Korva.Vector3(0, 1, 0), 90, 0, 0, 30, 12, 0, 1, function() height = camera.distance end)
            assert(height == 12)
            Api.Vorn.VornEngine.Game.PostFXUtils.SetDepthTextureState(1)
            assert(Api.Vorn.VornEngine.Game.PostFXUtils.GetDepthTextureState())
            """, "test");

        var distances = camera.GetMainCamera()!.LayerCullDistances;
        Assert.Equal((50, 50), (distances[8], distances.Sum()));
    });

    [Fact]
    public void Scripts_reach_the_follow_points_and_what_is_running() => TestClient.Run(static client =>
    {
        var camera = Rig(client);
        using var lua = new LuaState(new ScriptApi());

        // Tables with some of x, y and z stand in for vectors. Setting cat.time to 0 ends the 60
        // second move on the next frame, which puts the camera 12 above the follow point at x = 7.
        lua.Run("""
            local camera = Api.Vorn.VornEngine.Game.GameCameraManager.Instance
            camera:MoveCamera(0, { y = 1 }, 0, 0, 0, 0, 0, 1, 2, 1)
            assert(camera.gca.hold_time == 2)
            camera:StartShake({ x = 1 }, 0, 1, 5, 60)
            assert(camera.sa.delay == 60)
            camera:SetParam({ z = -1 }, 5, 0, 0, 0, 40)
            camera:SetCaster(nil, true)
            camera.cameraCaster:SetPosImm { x = 7 }
            camera:MoveSlow({ y = 1 }, 90, 0, 0, 30, 12, 60, 1, nil)
            camera.cat.time = 0
            """, "test");
        client.Step();

        Near(new Vector3(7, 12, 0), camera.pos);
    });

    [Fact]
    public void Scripts_can_take_the_inner_steps_themselves() => TestClient.Run(static client =>
    {
        Rig(client);
        using var lua = new LuaState(new ScriptApi());

        // The script calls the steps directly, without waiting for frames, and its own asserts are
        // the checks. ShakeActionUpdate runs after the shake is cleared, so it has to cope with
        // none being present.
        lua.Run("""
            local camera = Api.Vorn.VornEngine.Game.GameCameraManager.Instance
            camera:StartShake({ x = 1 }, 0, 1, 5, 60)
            camera:delayShake(camera.sa)
            assert(camera.sa == nil)
            camera:ShakeActionUpdate()

            camera:MoveSlow({ y = 1 }, 90, 0, 0, 30, 12, 60, 1, function() arrived = true end)
            camera.cat.time = 0
            camera:Cat()
            assert(arrived and camera.cat == nil)

            camera:MoveCamera(0, { y = 1 }, 0, 0, 0, 0, 0, 0, 0, 0)
            camera:GameCameraActionUpdate()
            assert(camera.gca == nil)
            assert(Api.Vorn.VornEngine.Game.GameCameraManager.TriF(0.25, 1, 1) == 0)
            """, "test");
    });

    /// <summary>A free camera at the origin; a caster at x = 1 that faces +x; a target at x = -9.</summary>
    private static GameCameraManager Rig(TestClient client)
    {
        new SceneObject("camera") { Tag = Camera.MainTag }.AddComponent<Camera>();
        var module = new CameraModule();
        module.Init();
        // The module is updated in the Begin phase of a frame, so the camera moves only when the
        // client steps.
        FrameLoop.On(FramePhase.Begin, module.Update);

        var (camera, caster, target) = (GameCameraManager.Instance!, new SceneObject().Transform, new SceneObject().Transform);
        (caster.Position, caster.EulerAngles, target.Position) = (Vector3.Right, new Vector3(0, 90, 0), Vector3.Right * -9);
        camera.SetCaster(caster, imm: true);
        camera.SetTarget(target, imm: true);
        camera.SetDefault(Behind, 5, 30, 20, 0, 40, CameraState.GodView);
        camera.ResetDefault();
        // One frame lets the defaults take effect before a test reads the camera.
        client.Step();
        return camera;
    }

    /// <summary>
    /// Also compares triples of angles or field of view as if they were points. Angles are not
    /// wrapped, so 0 and 360 count as different.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"{actual} is not {expected}");
}
