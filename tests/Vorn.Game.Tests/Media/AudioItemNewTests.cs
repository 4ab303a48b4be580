/*
 * Tests sound events played by path through a sound bank. A bank is found merely by having been
 * constructed, so each test creates one and never passes it on. Simulated time is then advanced
 * against a clip of exactly one second, and isPlaying tells whether the event has ended.
 */
using Korva;
using Korva.Audio;
using Vorn.Plugins.Base;
using Vorn.VornEngine.Game;

namespace Vorn.Game.Tests.Media;

public class AudioItemNewTests
{
    [Fact]
    public void Play_leaves_a_running_event_alone_while_replay_starts_it_over() => TestClient.Run(static client =>
    {
        new SoundBank().Events.Add(new SoundEvent { Path = "ui/bell", Clip = OneSecond() });
        var (played, replayed) = (new AudioItemNew("ui/bell"), new AudioItemNew("ui/bell", new SceneObject()));
        played.Play();
        replayed.Play();
        client.Advance(0.6);

        played.Play();
        replayed.Replay();
        // Now 1.2 s have passed since the start. The item left alone ended at 1.0 s, while the
        // replayed one is only 0.6 s into its second run.
        client.Advance(0.6);

        Assert.Equal((false, true), (played.isPlaying, replayed.isPlaying));
        replayed.Dispose();
        // Playing after disposal must be harmless and leave the item invalid.
        replayed.Play();
        Assert.False(replayed.isValid || replayed.isPlaying);
    });

    [Fact]
    public void A_sustained_event_ends_only_after_its_cue_and_not_while_paused() => TestClient.Run(static client =>
    {
        new SoundBank().Events.Add(new SoundEvent { Path = "skill/charge", Clip = OneSecond(), SustainTo = 0.5f });
        var charge = new AudioItemNew("skill/charge");
        charge.Play();
        // Three times the clip's length, yet the event is held at its sustain point until the cue.
        // The cue then comes just before the pause, so the next 3 s must not use up the rest.
        client.Advance(3);
        charge.TiggerCue();
        charge.pause = true;
        client.Advance(3);
        Assert.True(charge.isPlaying);

        charge.pause = false;
        client.Advance(1.1);
        Assert.False(charge.isPlaying);
    });

    [Theory]
    [InlineData("unknown", "[AudioItemNew] Instance error No loaded sound bank has the event \"unknown\".")]
    [InlineData("clipless", "[AudioItemNew] Instance invalid clipless")]
    public void An_event_that_cannot_play_is_logged_once(string path, string message) =>
        TestClient.Run((path, message), static (client, given) =>
        {
            new SoundBank().Events.Add(new SoundEvent { Path = "clipless" });

            // Setting the volume and calling Play on an item that failed to start must add no
            // second message.
            var item = new AudioItemNew(given.path) { volume = 1 };
            item.Play();

            Assert.False(item.isValid || item.isPlaying);
            Assert.Equal([given.message], client.Logged(LogLevel.ERROR));
        });

    private static AudioClip OneSecond() => AudioClip.Decode(WaveFile.Write(new float[8000], 8000));
}
