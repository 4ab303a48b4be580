/*
 * Tests video playback with small AVI files built in memory from JPEG frames, ten to the second.
 * Frame paints a number into a picture and Shown reads it back from the player's texture, so a
 * test can tell which frame is up. Player collects the Finished notices: true for a video that ran
 * to its end, false for one that failed.
 */
using Korva.Rendering;
using Korva.Video;

namespace Korva.Tests.Video;

public class VideoTests
{
    [Fact]
    public void Frames_appear_upright_and_on_time_until_the_end() => TestEngine.Run(static engine =>
    {
        var (player, ends) = Player();
        var texture = (PixelTexture)player.Texture;
        player.Clip = VideoClip.Decode(Avi(Frame(0), Frame(1), [], Frame(3)));
        player.Play();
        // No time passes in these frames, so waiting for a picture to be decoded does not move the
        // video on.
        engine.RunUntil(() => texture.Width == 16, frameTime: 0);
        // Rows count from the bottom: row 2 is in the red half, without green, and row 29 in the
        // green half.
        Assert.InRange(texture.Picture[8, 2].G, 0, 10);
        Assert.InRange(texture.Picture[8, 29].G, 245, 255);

        // Time 0.25 falls in the third frame, which is empty, so frame 1 stays up. The paused
        // second does not count; 0.35 shows frame 3, and 0.45 is past the end at 0.4.
        engine.Advance(0.25);
        engine.RunUntil(() => Shown(player) == 1, frameTime: 0);
        player.IsPaused = true;
        engine.Advance(1);
        player.IsPaused = false;
        engine.Advance(0.1);
        engine.RunUntil(() => Shown(player) == 3, frameTime: 0);
        Assert.Empty(ends);

        engine.Advance(0.1);
        Assert.Equal([true], ends);
        Assert.False(player.IsPlaying);
    });

    [Fact]
    public void A_video_from_an_address_loops() => TestEngine.Run(static engine =>
    {
        var (player, ends) = Player();
        var path = Path.Combine(engine.Disk.Root, "intro.avi");
        File.WriteAllBytes(path, Avi(Frame(1), Frame(2)));
        player.Loop = true;
        player.PlayUrl("file://" + path);

        // Seeing frame 1 again after frame 2 proves the loop, which must not raise Finished.
        foreach (var frame in new[] { 1, 2, 1 })
            engine.RunUntil(() => Shown(player) == frame);
        Assert.Empty(ends);
    });

    [Theory]
    [InlineData("missing")]
    [InlineData("cut short")]
    [InlineData("bad frame")]
    [InlineData("frame of another size")]
    public void A_damaged_video_is_logged_and_ends_once(string fault) => TestEngine.Run(fault, static (engine, fault) =>
    {
        var (player, ends) = Player();
        var path = Path.Combine(engine.Disk.Root, "intro.avi");
        // The second frame is either a JPEG cut to 300 bytes or a picture of 64 by 64 in a video
        // of 16 by 32.
        var file = Avi(Frame(0), fault == "bad frame" ? Frame(1)[..300] : new Picture(64, 64).EncodeJpeg(50));
        if (fault != "missing")
            File.WriteAllBytes(path, fault == "cut short" ? file[..^100] : file);

        player.PlayUrl("file://" + path);
        engine.RunUntil(() => !player.IsPlaying);
        // Further frames would reveal a second notice or error.
        engine.Step(5);

        Assert.Equal([false], ends);
        Assert.Single(engine.Errors);
    });

    private static (VideoPlayer Player, List<bool> Ends) Player()
    {
        var (player, ends) = (new SceneObject().AddComponent<VideoPlayer>(), new List<bool>());
        player.Finished += ends.Add;
        return (player, ends);
    }

    private static byte[] Avi(params byte[][] frames) => AviFile.Write(frames, 16, 32, framesPerSecond: 10);

    /// <summary>Its number is in the red of its lower half; its upper half is green.</summary>
    private static byte[] Frame(int number)
    {
        var picture = new Picture(16, 32);
        // The first 256 pixels are the lower 16 rows.
        picture.Colors[..256].Fill(new Color32((byte)(number * 60), 0, 0, 255));
        picture.Colors[256..].Fill(new Color32(0, 255, 0, 255));
        return picture.EncodeJpeg(95);
    }

    /// <summary>
    /// Adding 30 rounds to the nearest number, which absorbs the loss from JPEG: a red of 118 gives
    /// 148 / 60 = 2.
    /// </summary>
    private static int Shown(VideoPlayer player) => (((PixelTexture)player.Texture).Picture[0, 0].R + 30) / 60;
}
