/*
 * Checks how a ClipPlayer poses the bones of a Puppet and when it sends the clip's events. Each
 * test builds fresh puppets inside TestEngine.Run, gives a player a clip, and then moves time
 * either by setting NormalizedTime or through engine.Advance. The results are read back from the
 * bone transforms and from the puppet's Heard list, which its Hear method fills when an event
 * names it.
 */
using Korva.Animation;

namespace Korva.Tests.Animation;

public class ClipTests
{
    [Fact]
    public void Tracks_keep_their_own_keys_steps_and_turning_pace() => TestEngine.Run(static _ =>
    {
        var puppet = Puppet.Make();
        var player = puppet.SceneObject.AddComponent<ClipPlayer>();
        player.Clip = new AnimationClip("wave",
        [
            AnimationTrack.Position("hip", (0.2f, Vector3.Zero), (0.3f, Vector3.Up), (1, Vector3.Zero)),
            AnimationTrack.Rotation("hip/arm", (0, Quaternion.Identity), (1, -Quaternion.FromEuler(0, 160, 0))),
            new(new("hip", TrackProperty.Scale), [(0, Vector4.One), (0.5f, new Vector4(3))]) { Stepped = true },
            AnimationTrack.Position("no/such/bone", (0, Vector3.One)),
        ]);
        // The arm's track holds rotation alone, so this position must survive the posing.
        puppet.Arm.LocalPosition = Vector3.UnitZ;

        (float, float, float)[] poses = [(0.1f, 0, 1), (0.25f, 0.5f, 1), (0.499f, 0.716f, 1), (0.65f, 0.5f, 3), (2, 0, 3)];
        // At 0.25 the hip is halfway between its keys at 0.2 and 0.3, hence 0.5; at 0.499 it has
        // come down by 0.199 / 0.7, hence 0.716. The stepped scale stays 1 until its key at 0.5.
        foreach (var (time, height, scale) in poses)
        {
            player.NormalizedTime = time;
            Assert.Equal(height, puppet.Hip.LocalPosition.Y, 0.001f);
            Assert.Equal(scale, puppet.Hip.LocalScale.X, 0.001f);
            // The negated end key is the same rotation, so the arm must still take the short way,
            // at a constant 160 degrees per unit of time.
            Assert.Equal(160 * Math.Min(time, 1), puppet.Arm.LocalEulerAngles.Y, 0.05f);
            Assert.Equal(Vector3.UnitZ, puppet.Arm.LocalPosition);
        }
    });

    [Theory]
    [InlineData(false, 0.02, "start middle end")]
    [InlineData(true, 0.02, "start middle end start middle end start")]
    [InlineData(true, 0.25, "start middle end start middle end start")]
    [InlineData(true, 0.3, "start middle end start middle end start")]
    public void Each_event_is_sent_once_a_pass(bool loop, double frameTime, string expected) =>
        TestEngine.Run((loop, frameTime, expected), static (engine, given) =>
        {
            var puppet = Puppet.Make();
            // The events are listed out of time order, yet must arrive in it.
            var clip = Puppet.Slide(0, 1, 1, "hip", new(1, "Hear", "end"), new(0, "Hear", "start"), new(0.5f, "Hear", "middle"));
            var player = puppet.SceneObject.AddComponent<ClipPlayer>(player => (player.Clip, player.Loop) = (clip, given.loop));

            engine.Advance(2.25, given.frameTime);

            Assert.Equal(given.expected, string.Join(' ', puppet.Heard));
            Assert.Equal(given.loop, player.IsPlaying);
            Assert.Equal(given.loop ? 0.25f : 1, puppet.Hip.LocalPosition.X, 0.001f);
        });

    [Fact]
    public void An_event_that_destroys_its_object_disturbs_no_other_player() => TestEngine.Run(static engine =>
    {
        Puppet[] puppets = [Puppet.Make(), Puppet.Make(), Puppet.Make()];
        // Both events fall at 0.1, so the second is due when its receiver is already gone.
        var fatal = Puppet.Slide(0, 1, 1, "hip", new(0.1f, "Vanish"), new(0.1f, "Hear", "too late"));
        foreach (var puppet in puppets)
            puppet.SceneObject.AddComponent<ClipPlayer>(each => each.Clip = puppet == puppets[0] ? fatal : Puppet.Slide(0, 1));

        engine.Advance(0.5);

        Assert.False(puppets[0].IsAlive);
        Assert.Empty(puppets[0].Heard);
        Assert.All(puppets[1..], puppet => Assert.Equal(0.5f, puppet.Hip.LocalPosition.X, 0.001f));
    });
}
