/*
 * Packs a small glTF model and a JSON controller in a workshop and plays the result in a test
 * engine, to check blending, transitions, clip events and the pack's error messages. Hero builds
 * the model in memory, and Controller refers to its clips as hero.glb#name, so both must use the
 * same clip names. One test follows a single timeline, where every wait adds to the time already
 * played; the other spoils one piece of the controller per row and reads the exception.
 */
using System.Text.Json.Nodes;
using Korva;
using Korva.Animation;
using SharpGLTF.Schema2;

namespace Vorn.Pack.Tests;

public class AnimationImportTests
{
    /// <summary>
    /// The rows of the slip test replace literal pieces of this text. If spelling or spacing
    /// changes here but not there, Replace finds nothing, the pack succeeds and the row fails.
    /// </summary>
    private const string Controller = """
        {
          "parameters": { "speed": "float", "armed": "bool", "trigger": { "kind": "integer", "default": -1 } },
          "states": {
            "stand": {
              "blend": "speed", "loop": true,
              "clips": [{ "at": 0, "clip": "hero.glb#hop" }, { "at": 1, "clip": "hero.glb#glide" }]
            },
            "attack": { "clip": "hero.glb#swing", "speed": 2, "transitions": [{ "to": "stand", "exitTime": 1, "duration": 0.5 }] }
          },
          "anyState": [{ "to": "attack", "when": "trigger == 3 and not armed" }],
          "layers": { "Arms": { "weight": 0.5, "states": { "none": {} } } }
        }
        """;

    [Fact]
    public void A_packed_model_moves_as_its_file_says_under_a_packed_controller() => TestEngine.Run(static engine =>
    {
        using var workshop = new Workshop();
        workshop.Source.Write("hero.glb", Hero());
        workshop.Source.Write("moves.controller.json", Controller);
        var controller = workshop.PackAndLoad<AnimatorController>("moves");
        var hero = Korva.Assets.Bundle.Find("hero")!.Load<SceneObject>("hero")!.Instantiate();
        var (animator, ears) = (hero.GetComponent<Animator>()!, hero.AddComponent<Ears>());
        var (hip, hand) = (hero.Transform.Find("hip")!, hero.Transform.Find("hip/hand")!);
        animator.Controller = controller;

        // Half of a step that is still to come, and half of a spline that eases in.
        animator.SetFloat("speed", 0.5f);
        engine.Advance(0.25);
        // Glide's spline has flat tangents, so at 0.25 s it stands at 3 * 0.25^2 - 2 * 0.25^3 =
        // 0.15625, and speed 0.5 gives it half the weight. The sign is negative because glTF's +x
        // becomes -x here.
        Assert.Equal(-0.15625f / 2, hip.LocalPosition.X, 0.002f);
        Assert.Equal(0, hip.LocalPosition.Y);

        animator.SetInteger("trigger", 3);
        engine.Step();
        // Arming makes the anyState condition false again, so it cannot restart the attack while
        // trigger stays 3.
        animator.SetBool("armed", true);
        engine.Advance(0.48);
        // Swing is one second long and plays at speed 2, so it ends after about 0.5 s, with the
        // hand turned a quarter from +z to glTF's +x.
        Assert.True(Vector3.Distance(-Vector3.Right, hand.Position) < 0.001f);
        Assert.Equal(["spark;1"], ears.Heard);

        // Exit time 1 comes at about 0.5 s and the blend to stand lasts 0.5 s, so this wait ends
        // inside the blend and the next one, past 1.0 s, after it.
        engine.Advance(0.3);
        Assert.True(animator.IsInTransition());
        engine.Advance(0.3);
        Assert.Equal(Animator.Hash("Base Layer.stand"), animator.GetState().PathHash);
        Assert.Equal((0.5f, -1), (controller.Layers[1].Weight, controller.Parameters[2].Default));
    });

    [Theory]
    [InlineData("\"to\": \"attack\"", "\"to\": \"atack\"", "no state \"atack\"")]
    [InlineData("not armed", "not armd", "no parameter \"armd\"")]
    [InlineData("trigger == 3", "trigger = 3", "is not a condition")]
    [InlineData("#swing", "#swim", "no AnimationClip \"swim\"")]
    [InlineData("\"exitTime\": 1, ", "", "needs \"when\" or \"exitTime\"")]
    [InlineData("{ \"none\": {} }", "{}", "has no state")]
    public void A_slip_in_a_controller_is_reported_with_its_file(string right, string wrong, string complaint) =>
        TestEngine.Run((right, wrong, complaint), static (_, given) =>
        {
            using var workshop = new Workshop();
            workshop.Source.Write("hero.glb", Hero());
            workshop.Source.Write("moves.controller.json", Controller.Replace(given.right, given.wrong));

            var message = Assert.ThrowsAny<PackException>(workshop.Pack).Message;

            Assert.Contains("moves.controller.json", message);
            Assert.Contains(given.complaint, message);
        });

    /// <summary>A hand in front of a hip, which a swing turns to glTF's +x.</summary>
    private static byte[] Hero()
    {
        var model = ModelRoot.CreateModel();
        var hip = model.UseScene(0).CreateNode("hip");
        hip.CreateNode("hand").LocalMatrix = Matrix4x4.CreateTranslation(0, 0, 1);

        model.CreateAnimation("hop").CreateTranslationChannel(
            hip, new Dictionary<float, Vector3> { [0] = default, [1] = Vector3.Up }, linear: false);
        // A key holds the tangent in, the value and the tangent out; this overload writes a cubic
        // spline.
        model.CreateAnimation("glide").CreateTranslationChannel(
            hip, new Dictionary<float, (Vector3, Vector3, Vector3)> { [0] = default, [1] = (default, Vector3.UnitX, default) });
        var swing = model.CreateAnimation("swing");
        swing.CreateRotationChannel(
            hip, new Dictionary<float, Quaternion> { [0] = Quaternion.Identity, [1] = Quaternion.FromEuler(0, 90, 0) });
        // The time counts in clip seconds, so at speed 2 the event is due 0.2 s into the attack.
        swing.Extras = JsonNode.Parse("""{ "events": [{ "time": 0.4, "method": "NewEvent", "argument": "spark;1" }] }""");
        return [.. model.WriteGLB()];
    }

    private sealed class Ears : Behaviour
    {
        public List<string> Heard { get; } = [];

        /// <summary>
        /// Reached through the method name in the swing clip's event, so the two names must stay
        /// equal.
        /// </summary>
        public void NewEvent(string argument) => Heard.Add(argument);
    }
}
