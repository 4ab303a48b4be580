/*
 * Tests an audio item that loads clips by path and plays them on a shared channel. Init has to run
 * before an item is constructed, because the item looks up its channel then. The tests watch two
 * things: the samples that come out, and the reference count of each resource, where 0 means
 * loaded but unused and null means no longer held. Load is the common path: it starts a clip and
 * runs frames until loading has ended.
 */
using Korva.Audio;
using Vorn.Plugins.Base;
using Vorn.VornEngine.Game;

namespace Vorn.Game.Tests.Media;

public class AudioItemTests
{
    [Fact]
    public void The_clip_asked_for_last_is_the_one_heard() => TestClient.Run(static client =>
    {
        using var output = new AudioOutput();
        var resources = Sounds(client);
        AudioItem.Init();
        var music = new AudioItem(ChannelType.Music);
        music.SetChannelVo(playAfterLoad: true, volume: 0.5f, isLoop: true);

        // Not waited for, so the second request overtakes it while it is still loading. The late
        // clip must neither be heard nor keep a reference.
        music.Play("Vorn/loud");
        Load(client, music, "Vorn/soft");
        client.Advance(1);

        var samples = new float[2000];
        output.Read(samples);
        // The soft level 0.25 times the volume 0.5 is 0.125. The loud clip would give 0.5.
        Assert.All(samples, sample => Assert.Equal(0.125f, sample));
        Assert.Equal((0, 1), (resources.References("Vorn/loud") ?? 0, resources.References("Vorn/soft")));

        music.Dispose();
        output.Read(samples);
        Assert.Equal((0, 0), (samples[0], resources.References("Vorn/soft")));
    });

    [Fact]
    public void Forced_disposal_deletes_a_clip_once_nobody_plays_it() => TestClient.Run(static client =>
    {
        var resources = Sounds(client);
        AudioItem.Init();
        var (first, second) = (Forced(), Forced());
        var clip = Load(client, first, "Vorn/loud");
        // Asking again for the clip already held must not count a second reference, and the
        // repeated Dispose below must not release twice; otherwise the count would not be 1.
        Assert.Same(clip, Load(client, first, "Vorn/loud"));
        Assert.Same(clip, Load(client, second, "Vorn/loud"));

        first.Dispose();
        first.Dispose();
        Assert.Equal(1, resources.References("Vorn/loud"));

        // Switching to another clip gives up the last reference to the loud one, and as disposal
        // is forced, that removes it from the resources entirely.
        Load(client, second, "Vorn/soft");
        Assert.Null(resources.References("Vorn/loud"));

        static AudioItem Forced() => new(ChannelType.SoundFx) { ForceDispose = true };
    });

    [Fact]
    public void An_item_without_a_channel_only_loads() => TestClient.Run(static client =>
    {
        Sounds(client);
        // Constructed before Init, so there is no channel for it yet; the later Init does not
        // supply one.
        var early = new AudioItem(ChannelType.Music);
        AudioItem.Init();
        var odd = new AudioItem((ChannelType)3) { volume = 1, pause = false };

        Assert.NotNull(Load(client, early, "Vorn/soft"));
        Assert.False(early.isPlaying || odd.isPlaying);
        Assert.Equal(["没有对应的Channel类型：1", "没有对应的Channel类型：3"], client.Logged(LogLevel.ERROR));
    });

    [Fact]
    public void A_damaged_sound_is_logged_and_the_item_plays_the_next() => TestClient.Run(static client =>
    {
        var bundle = TestBundles.Of("Vorn/broken", Steady(1));
        // Cutting off the last eight bytes makes the bundle unreadable, so loading ends without a
        // clip.
        Sounds(client).AddFile("Vorn/broken", bundle[..^8]);
        AudioItem.Init();
        var item = new AudioItem(ChannelType.SoundFx);

        Assert.Null(Load(client, item, "Vorn/broken"));
        Assert.NotEmpty(client.Errors);
        Assert.NotNull(Load(client, item, "Vorn/soft"));
    });

    private static TestResources Sounds(TestClient client)
    {
        var resources = new TestResources(client);
        resources.Add("Vorn/loud", Steady(1));
        resources.Add("Vorn/soft", Steady(0.25f));
        return resources;
    }

    /// <summary>
    /// Two equal samples form a constant signal, so the output shows the level directly at whatever
    /// position it is read.
    /// </summary>
    private static AudioClip Steady(float level) => AudioClip.Decode(WaveFile.Write([level, level], 8000));

    private static AudioClip? Load(TestClient client, AudioItem item, string path)
    {
        item.Play(path);
        client.RunUntil(() => !item.isLoading, TestEngine.FrameTime);
        // Null when loading failed, since the wait ends on failure as well as on success.
        return item.clip;
    }
}
