/*
 * Runs Lua against the scripting API to check that scripts can switch obstacles and change which
 * layers a camera draws.
 */
using Korva.Lua;
using RIR;
using Vorn.VornEngine.Game;

namespace Vorn.Game.Tests.World;

public class SceneScriptTests
{
    [Fact]
    public void Scripts_switch_walls_and_what_a_scene_camera_sees() => TestClient.Run(static client =>
    {
        LayerType.DefineLayers();
        using var lua = new LuaState(new ScriptApi());

        // SetWalls takes the list of walls that stay on: wall 1 is switched off but still counts
        // as an obstacle of the map. The two ResetCamera calls must differ in the role layer's bit
        // alone, which is why the masks are compared whole. A failed assert in the script fails
        // the test.
        lua.Run("""
            local K, Game = Api.Korva, Api.Vorn.VornEngine.Game
            local Util, map = Game.MapUtil, Game.MapItem()
            K.SceneObject("Obstacles")
            map:AddBosObstacle(1, { x = 1 }, K.Vector3.One)
            map:AddCapsuleObstacle(2, { x = 5 }, 1)
            Util.SetWalls { 2 }
            assert(map:HasObstacle("1") and not Util.GetGoActiveState("Obstacles/1") and Util.GetGoActiveState("Obstacles/2"))

            local camera, role = K.SceneObject("Eye"):AddComponent(K.Rendering.Camera), 1 << Game.LayerType.Layer_Role_L
            Util.ResetCamera(Util.GetCamGo(), false)
            local scenery = camera.CullingMask
            Util.ResetCamera(Util.GetCamGo(), true)
            assert(scenery & role == 0 and camera.CullingMask == scenery | role)
            """, "test");
    });
}
