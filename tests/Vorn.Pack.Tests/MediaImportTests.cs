/*
 * Packs small sound and video files made in memory, to check that a sound bank plays with the
 * right samples and that truncated media stop the pack with the file's name.
 */
using Korva.Audio;
using Korva.Rendering;
using Korva.Video;

namespace Vorn.Pack.Tests;

public class MediaImportTests
{
    [Fact]
    public void A_packed_bank_plays_its_events_as_written() => TestEngine.Run(static _ =>
    {
        using var workshop = new Workshop();
        workshop.Source.Write("_hum.wav", WaveFile.Write([0.25f, 0.5f, -0.5f], AudioOutput.SampleRate));
        workshop.Source.Write("bank.sounds.json", """{ "world/hum": { "clip": "_hum.wav", "volume": 0.5, "sustain": true } }""");
        workshop.PackAndLoad<SoundBank>("bank");
        using var output = new AudioOutput();
        Assert.True(SoundInstance.TryCreate("world/hum", out var hum, out var _));

        hum.Start();
        var samples = new float[8];
        output.Read(samples);

        // Volume 0.5 halves the samples, each appears once per stereo channel, and sustain starts
        // the three-sample clip again for the fourth frame. The clip has the output's own sample
        // rate, so no resampling alters the values.
        Assert.Equal([0.125f, 0.125f, 0.25f, 0.25f, -0.25f, -0.25f, 0.125f, 0.125f], samples);
    });

    [Theory]
    [InlineData("step.wav")]
    [InlineData("intro.avi")]
    public void A_file_that_is_cut_short_stops_the_pack(string name) => TestEngine.Run(name, static (_, name) =>
    {
        using var workshop = new Workshop();
        var file = name == "step.wav"
            ? WaveFile.Write(new float[100], 8000)
            : AviFile.Write([new Picture(8, 8).EncodeJpeg(50)], 8, 8, 10);
        workshop.Source.Write(name, file);
        // Packing the whole file first shows that the later failure comes from the missing 20
        // bytes.
        workshop.Pack();

        workshop.Source.Write(name, file[..^20]);

        Assert.Contains(name, Assert.ThrowsAny<PackException>(workshop.Pack).Message);
    });
}
