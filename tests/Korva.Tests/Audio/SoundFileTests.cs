/*
 * Checks that AudioClip.Decode turns WAV and Ogg data into the right samples, and that damaged
 * data is refused in an orderly way. Sounds are computed as sine tones or written as hex, decoded,
 * played and read back through an AudioOutput. The Ogg tests need the oggenc program on the
 * machine, since the Ogg helper runs it to encode a WAV file.
 */
using System.Diagnostics;
using Korva.Audio;
using static Korva.Tests.Audio.Speakers;

namespace Korva.Tests.Audio;

public class SoundFileTests
{
    [Theory]
    [InlineData(1, 8, "C040")]
    [InlineData(1, 24, "000040" + "0000C0")]
    [InlineData(1, 32, "00000040" + "000000C0")]
    [InlineData(3, 32, "0000003F" + "000000BF")]
    public void Every_sample_format_of_a_wav_file_gives_the_same_sound(int encoding, int bits, string data) =>
        TestEngine.Run((encoding, bits, data), static (_, given) =>
        {
            using var output = new AudioOutput();
            // Two hex digits make a byte, so the lengths are half the strings'. They are written
            // as one byte followed by three zeros, low byte first, which holds while a length
            // stays below 256.
            var file = Convert.FromHexString(
                "52494646" + $"{46 + given.data.Length / 2:X2}000000" + "57415645" + "4A554E4B" + "01000000" + "0000" +
                "666D7420" + "10000000" + $"{given.encoding:X2}00" + "0100" + "80BB0000" + "00000000" + "0000" +
                $"{given.bits:X2}00" + "64617461" + $"{given.data.Length / 2:X2}000000" + given.data);

            Play(AudioClip.Decode(file));

            Assert.Equal([0.5f, -0.5f, 0], output.Left(3));
        });

    [Theory]
    [InlineData(1)]
    [InlineData(11)]
    public void Short_and_long_ogg_files_loop_without_a_seam(int seconds) => TestEngine.Run(seconds, static (engine, seconds) =>
    {
        using var output = new AudioOutput();
        // Samples alternate left and right, with 220 Hz and 330 Hz. Both fit a whole number of
        // waves into a second, so the tone itself has no jump where it loops.
        float[] tones = [.. Enumerable.Range(0, seconds * Rate * 2).Select(i => Tone(i / 2, i % 2 == 0 ? 220 : 330))];
        var clip = AudioClip.Decode(Ogg(engine, tones));
        // The length must match exactly, so frames added by the encoder may not count.
        Assert.Equal(seconds, clip.Length);
        Play(clip, source => source.Loop = true);

        for (var pass = 0; pass < 3; pass++)
            AssertAlike(tones, output.Both(seconds * Rate));
    });

    [Fact]
    public void A_sustained_part_of_a_streamed_ogg_file_repeats_in_place() => TestEngine.Run(static engine =>
    {
        using var output = new AudioOutput();
        // The pitch rises by 20 Hz each second, for example to 260 Hz in the fourth, so the sound
        // shows which second is being played.
        float[] rising = [.. Enumerable.Range(0, 11 * Rate * 2).Select(i => Tone(i / 2, 200 + 20 * (i / 2 / Rate)))];
        var clip = AudioClip.Decode(Ogg(engine, rising));
        new SoundBank().Events.Add(new SoundEvent { Path = "song", Clip = clip, SustainFrom = 2, SustainTo = 4 });
        Assert.True(SoundInstance.TryCreate("song", out var song, out _));
        song.Start();

        // Plays up to the end of the sustained part, where the sound has to go back to second 2.
        output.Both(4 * Rate);

        // Skip counts samples, not frames: 4 * Rate samples are 2 seconds of stereo. Seconds 2 to
        // 4 are therefore expected again.
        AssertAlike(rising.Skip(4 * Rate), output.Both(2 * Rate));
    });

    [Fact]
    public void A_damaged_file_is_refused_or_plays_but_never_crashes() => TestEngine.Run(static engine =>
    {
        using var output = new AudioOutput();
        float[] tone = [.. Enumerable.Range(0, 4000).Select(i => Tone(i, 440))];
        // A fixed seed keeps the damage the same in each run.
        var random = new Random(1);
        foreach (var file in new[] { WaveFile.Write(tone, Rate), Ogg(engine, tone) })
        {
            Assert.Throws<InvalidDataException>(() => AudioClip.Decode(file[..(file.Length / 2)]));
            for (var i = 0; i < 200; i++)
            {
                var damaged = file.ToArray();
                // Even passes hit the first 48 bytes, where the headers are; odd ones hit any byte
                // of the file.
                damaged[random.Next(i % 2 == 0 ? 48 : file.Length)] = (byte)random.Next(256);
                if (Record.Exception(() => Play(AudioClip.Decode(damaged))) is { } error)
                    Assert.IsType<InvalidDataException>(error);
                // Reading makes a clip that got through decoding play its damaged data; an
                // exception here fails the test.
                output.Both(100);
            }
        }
    });

    /// <summary>
    /// Compares as many samples as the shorter sequence has, so the expected sound may run on. The
    /// tolerance allows for the loss in Ogg encoding.
    /// </summary>
    private static void AssertAlike(IEnumerable<float> expected, float[] heard) =>
        Assert.InRange(heard.Zip(expected).Max(pair => Math.Abs(pair.First - pair.Second)), 0, 0.05f);

    private static float Tone(int frame, int hertz) => 0.5f * (float)Math.Sin(Math.Tau * hertz * frame / Rate);

    /// <summary>
    /// The encoder puts its result beside the WAV file, and it has to exit before that result is
    /// complete. A later call in the same test overwrites both files.
    /// </summary>
    private static byte[] Ogg(TestEngine engine, float[] stereo)
    {
        var wave = Path.Combine(engine.Disk.Root, "sound.wav");
        File.WriteAllBytes(wave, WaveFile.Write(stereo, Rate, channels: 2));
        using var encoder = Process.Start("oggenc", ["--quiet", "--quality=8", wave]);
        encoder.WaitForExit();
        return File.ReadAllBytes(Path.ChangeExtension(wave, ".ogg"));
    }
}
