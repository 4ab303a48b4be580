/*
 * Tests the video helpers: loading clips by path, releasing them, and choosing the address a video
 * is played from. The loaded clip is shared static state, so overlapping requests receive the same
 * object and a single disposal releases it for everyone. The last test needs the server address
 * and the version list in place before it asks for addresses.
 */
using Korva.Rendering;
using Korva.Video;
using Vorn.Plugins.Base;
using Vorn.Plugins.Common;
using Vorn.VornEngine.Base;
using Vorn.VornEngine.Game;

namespace Vorn.Game.Tests.Media;

public class VideoItemTests
{
    [Fact]
    public void Overlapping_loads_share_one_clip_which_one_disposal_frees() => TestClient.Run(static client =>
    {
        var resources = new TestResources(client);
        resources.Add("Vorn/intro", VideoClip.Decode(AviFile.Write([new Picture(8, 8).EncodeJpeg(50)], 8, 8, 10)));
        var clips = new List<VideoClip>();
        VideoItemUtils.LoadVideoClip("Vorn/intro", clips.Add);
        // Requested before the first load has finished; both callbacks must still run.
        VideoItemUtils.LoadVideoClip("Vorn/intro", clips.Add);
        client.RunUntil(() => clips.Count == 2);

        // The clip is loaded by now, so the callback runs within the call and no frame is stepped
        // before the check.
        VideoItemUtils.LoadVideoClip("Vorn/intro", clips.Add);
        Assert.Equal([VideoItemUtils.videoClip!, clips[0], clips[0]], clips);

        VideoItemUtils.DisposeVideoClip("Vorn/intro");
        // One disposal has already undone all three loads, so the second finds nothing and reports
        // failure.
        VideoItemUtils.DisposeVideoClip("Vorn/intro");
        Assert.Null(resources.References("Vorn/intro"));
        Assert.Equal(["VideoClip: Vorn/intro 释放成功", "VideoClip: Vorn/intro 释放失败"], client.Logged(LogLevel.ERROR));
    });

    [Fact]
    public void Something_else_than_a_video_is_logged_and_given_back() => TestClient.Run(static client =>
    {
        var resources = new TestResources(client);
        resources.AddText("Vorn/notes");

        VideoItemUtils.LoadVideoClip("Vorn/notes", _ => Assert.Fail());
        client.RunUntil(() => client.Logged(LogLevel.ERROR).Count > 0);

        Assert.Equal(["VideoClip: Vorn/notes 加载失败"], client.Logged(LogLevel.ERROR));
        // The text did load, so its reference has to be returned: the count is 0, not 1.
        Assert.Equal(0, resources.References("Vorn/notes"));
    });

    [Fact]
    public void Addresses_prefer_the_downloaded_copy() => TestClient.Run(static client =>
    {
        DriverConfig.urlList = new UrlList { updateUrl = "http://127.0.0.1/v{0}" };
        // The second column is the version that fills {0} in the update address, giving "vabc".
        GameVersionMgr.Instance.InitLoadVersion("video/a.avi,abc,10,1,1\n");
        var packaged = $"{client.Package.Root}/video/a.avi";
        Assert.Equal("http://127.0.0.1/vabc/video/a.avi", VideoItemUtils.GetVideoWebUrl("video/a.avi"));
        Assert.Equal(packaged, VideoItemUtils.GetVideoClipUrl("video/a.avi", true));

        // From here a downloaded copy exists and wins over both server and package, also when the
        // path is written with a backslash. Passing false skips it and keeps to the package.
        client.Disk.Write("res/video/a.avi", "film");

        var downloaded = $"file://{client.Disk.Root}/res/video/a.avi";
        Assert.Equal(downloaded, VideoItemUtils.GetVideoWebUrl("video/a.avi"));
        Assert.Equal(downloaded, VideoItemUtils.GetVideoClipUrl("video\\a.avi", true));
        Assert.Equal(packaged, VideoItemUtils.GetVideoClipUrl("video/a.avi", false));
    });
}
