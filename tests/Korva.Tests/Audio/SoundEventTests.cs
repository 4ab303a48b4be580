/*
 * Checks the life of a SoundInstance: sustaining, cue, fade, following an object and losing its
 * bank. The Instance helper registers an event under the path "test" in a new bank and creates an
 * instance from it. The tests then start it and compare its state with the samples read from an
 * AudioOutput.
 */
using Korva.Audio;
using static Korva.Tests.Audio.Speakers;

namespace Korva.Tests.Audio;

public class SoundEventTests
{
    [Fact]
    public void An_event_sustains_until_its_cue_and_then_plays_its_tail() => TestEngine.Run(static _ =>
    {
        using var output = new AudioOutput();
        var clip = Clip([0.125f, 0.25f, 0.375f, 0.5f]);
        // The sustained part runs from frame 1 up to but not including frame 3, so 0.25 and 0.375
        // repeat.
        var charge = Instance(new SoundEvent { Clip = clip, SustainFrom = 1f / Rate, SustainTo = 3f / Rate });
        charge.Start();
        Assert.Equal(SoundState.Playing, charge.State);

        Assert.Equal([0.125f, 0.25f, 0.375f, 0.25f, 0.375f, 0.25f], output.Left(6));
        Assert.Equal(SoundState.Sustaining, charge.State);

        charge.Cue();
        // The cue lets the current pass run on: frame 2, then the tail in frame 3, then silence.
        Assert.Equal([0.375f, 0.5f, 0], output.Left(3));
        Assert.Equal(SoundState.Stopped, charge.State);
    });

    [Fact]
    public void An_instance_follows_its_object_outlives_it_and_fades_out() => TestEngine.Run(static engine =>
    {
        using var output = new AudioOutput();
        var fire = Instance(new SoundEvent { Clip = Steady(0.8f), Volume = 0.5f, FadeOut = 1 });
        var torch = new SceneObject();
        fire.AttachTo(torch.Transform);
        fire.Volume = 0.5f;
        fire.Start();
        // The object moves and is destroyed before the next step, yet the sound must still be
        // heard from its last place, on the left.
        torch.Transform.Position = -Vector3.UnitX;
        torch.Destroy();
        engine.Step(2);
        // The clip's level and both volumes multiply: 0.8 * 0.5 * 0.5 = 0.2.
        Assert.Equal((0.2f, 0.04f), output.Settled());

        fire.FadeOut();
        engine.Advance(0.5);
        // Half of the one-second fade has passed, so both sides are at half their level.
        Assert.Equal((SoundState.Stopping, (0.1f, 0.02f)), (fire.State, output.Settled()));
        engine.Advance(0.6);
        Assert.Equal((SoundState.Stopped, (0, 0)), (fire.State, output.Settled()));
    });

    [Fact]
    public void Events_go_with_their_bank() => TestEngine.Run(static engine =>
    {
        var sound = Instance(new SoundEvent { Clip = Steady(0.5f) });
        sound.Start();

        EngineObject.FindAll<SoundBank>()[0].DestroyNow();
        engine.Step();

        Assert.Equal((false, SoundState.Stopped), (sound.IsValid, sound.State));
        Assert.False(SoundInstance.TryCreate("test", out _, out _));
        // Starting an instance whose bank is gone logs an error instead of throwing.
        sound.Start();
        Assert.Contains(SoundInstance.ErrorMarker, Assert.Single(engine.Errors));
    });

    /// <summary>
    /// Throws with the reported reason if the instance cannot be made, so a faulty setup does not
    /// pass for a failed check.
    /// </summary>
    private static SoundInstance Instance(SoundEvent soundEvent)
    {
        soundEvent.Path = "test";
        new SoundBank().Events.Add(soundEvent);
        return SoundInstance.TryCreate("test", out var instance, out var failure) ? instance : throw new IOException(failure);
    }
}
