/*
 * Runs a Lua script against the engine's animation and video classes to show that they can be used
 * from scripts. The script's own assertions cover the animator at once, while the video's outcome
 * arrives later through a callback, so the test keeps running frames.
 */
using Korva.Animation;
using Korva.Lua;
using RIR;

namespace Vorn.Game.Tests.Media;

public class MediaScriptTests
{
    [Fact]
    public void Scripts_drive_animators_by_name_or_hash_and_hear_of_a_failed_video() => TestClient.Run(static client =>
    {
        using var lua = new LuaState(new ScriptApi());
        var layer = new AnimatorLayer(AnimatorLayer.BaseName, new("stand"), new("run"));
        lua.Globals.Set("controller", new AnimatorController("hero", [new("speed", ParameterKind.Float)], layer));

        // States are played by short name or its hash, but PathHash includes the layer, as in
        // "Base Layer.run".
        lua.Run("""
            local K = Api.Korva
            local hero = K.SceneObject("hero")
            local animator = hero:AddComponent(K.Animation.Animator)
            animator.Controller = controller
            animator:Play("run")
            assert(animator:GetState().PathHash == K.Animation.Animator.Hash("Base Layer.run"))
            animator:Play(K.Animation.Animator.Hash("stand"), 0.5)
            assert(animator:GetState().NormalizedTime == 0.5)

            local video = hero:AddComponent(K.Video.VideoPlayer)
            video.Finished = function(reachedEnd) outcome = tostring(reachedEnd) end
            video:PlayUrl("file:///no/such/video.avi")
            """, "test");

        // The script stores the flag as text, so "false" from a failed video differs from a
        // variable not yet set.
        client.RunUntil(() => lua.Globals.Get<string?>("outcome") == "false");
    });
}
