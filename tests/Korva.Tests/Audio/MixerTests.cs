/*
 * Checks the samples that AudioOutput mixes from playing sources, and how sources keep time when
 * there is no output. The tests make short clips and sources with the Speakers helpers, then pull
 * frames from the output. Each read moves the sounds on, so the order and size of the reads are
 * part of a test.
 */
using Korva.Audio;
using static Korva.Tests.Audio.Speakers;

namespace Korva.Tests.Audio;

public class MixerTests
{
    [Fact]
    public void Voices_are_scaled_resampled_looped_summed_and_clipped() => TestEngine.Run(static _ =>
    {
        using var output = new AudioOutput();
        var stereo = Play(Clip([0.5f, -0.5f, 0.25f, -1, 0.75f, -1], channels: 2));
        var slow = Play(Clip([0, -0.5f], Rate / 2), source => (source.Volume, source.Loop) = (0.5f, true));

        // The slow voice, at half rate and half volume, adds 0, -0.125, -0.25, -0.125 and so on to
        // both sides. The second frame is thus 0.25 - 0.125 = 0.125 on the left, and -1.125
        // clipped to -1 on the right.
        Assert.Equal([0.5f, -0.5f, 0.125f, -1, 0.5f, -1, -0.125f, -0.125f, 0, 0, -0.125f, -0.125f], output.Both(6));
        Assert.Equal((false, true), (stereo.IsPlaying, slow.IsPlaying));
    });

    [Fact]
    public void Pausing_keeps_the_place_and_playing_again_starts_over() => TestEngine.Run(static _ =>
    {
        using var output = new AudioOutput();
        var source = Play(Clip([0.125f, 0.25f, 0.375f, 0.5f, 0.625f]));
        Assert.Equal([0.125f, 0.25f], output.Left(2));

        source.Pause();
        Assert.Equal([0, 0], output.Left(2));
        Assert.False(source.IsPlaying);
        source.Resume();
        // The silent frames read during the pause have not moved the place: the third sample comes
        // next.
        Assert.Equal([0.375f], output.Left(1));

        source.Play();
        Assert.Equal([0.125f], output.Left(1));
        source.DestroyNow();
        Assert.Equal([0], output.Left(1));
    });

    [Fact]
    public void Muting_does_not_click() => TestEngine.Run(static _ =>
    {
        using var output = new AudioOutput();
        var source = Play(Steady(0.5f));
        var before = output.Left(1);
        source.Mute = true;

        float[] samples = [.. before, .. output.Left(300)];

        // The level may fall by at most 0.01 a frame and may not rise, so going from 0.5 to
        // silence is spread over 50 frames or more.
        Assert.All(samples.Zip(samples[1..]), pair => Assert.InRange(pair.First - pair.Second, 0, 0.01f));
        Assert.Equal(0, samples[^1]);
    });

    [Theory]
    [InlineData(0, 0, 1, 0.5f, 0.5f)]
    [InlineData(6, 0, 1, 0.083f, 0.083f)]
    [InlineData(0, -6, 1, 0.017f, 0.083f)]
    [InlineData(10, 0, 1, 0, 0)]
    [InlineData(90, 0, 0.5f, 0.25f, 0.25f)]
    public void A_placed_sound_is_heard_by_its_distance_and_side(float x, float z, float blend, float left, float right) =>
        TestEngine.Run((x, z, blend, left, right), static (engine, given) =>
        {
            using var output = new AudioOutput();
            var ears = new SceneObject().AddComponent<AudioListener>().Transform;
            (ears.Position, ears.Forward) = (new Vector3(0, 7, 0), Vector3.UnitX);
            var source =
                Play(Steady(0.5f), each => (each.SpatialBlend, each.NearDistance, each.FarDistance) = (given.blend, 2, 10));

            source.Transform.Position = new Vector3(given.x, 7, given.z);
            // A step lets the new position reach the mixer before anything is read.
            engine.Step();

            // At x = 90 the source is beyond its far distance, so just the unplaced half of the
            // blend is heard: 0.5 * 0.5 = 0.25.
            Assert.Equal((given.left, given.right), output.Settled());
        });

    [Fact]
    public void Without_an_output_sounds_end_on_time_even_while_the_game_stands_still() => TestEngine.Run(static engine =>
    {
        GameTime.Scale = 0;
        var (once, looped) = (Play(Steady(0.5f)), Play(Steady(0.5f), source => source.Loop = true));
        // The clips last one second: at 0.9 the first still plays, at 1.1 it has ended, although
        // game time has not moved.
        engine.Advance(0.9);
        Assert.True(once.IsPlaying);
        engine.Advance(0.2);
        Assert.Equal((false, true), (once.IsPlaying, looped.IsPlaying));

        looped.Clip!.DestroyNow();
        engine.Step();
        Assert.False(looped.IsPlaying);
    });
}
