/*
 * Checks how player pictures are fetched, shared, stored on disk and refused. Tests that need a
 * server call Site, which points LoadHeadMgr at it and hooks the manager into the frame loop; they
 * then run frames until the item or holder has loaded. Results are read from the holder's texture,
 * the files under "portraits" and the server's request count.
 */
using Korva;
using Korva.Rendering;
using Korva.UI;
using Vorn.Testing;
using Vorn.VornEngine.UI;

namespace Vorn.Game.Tests.Widgets;

public class PortraitTests
{
    /// <summary>
    /// The cached file's name is this path without its slash, and a size suffix such as "~118x118"
    /// is left out of it too.
    /// </summary>
    private const string Upload = "ab/cdefghijklmnopqrstuvw";

    [Fact]
    public void Holders_share_one_fetch_which_a_later_one_restarts_and_the_file_serves_from_then_on() => TestClient.Run(static client =>
    {
        using var site = Site();
        var key = site.Serve($"{Upload}~118x118.jpg", new Picture(8, 8).EncodePng());
        var (first, second) = (Head(), Head());
        first.SetHead(key, addMask: false);
        // Giving up the only holder before any frame has run leaves the fetch unfinished; the next
        // SetHead for the same key has to start it again.
        first.Dispose();

        first.SetHead(key, addMask: false);
        second.SetHead(key, addMask: false);
        client.RunUntil(() => second.GetComponent<RawImage>()!.Enabled);
        var texture = first.GetComponent<RawImage>()!.Texture!;
        Assert.Same(texture, second.GetComponent<RawImage>()!.Texture);
        Assert.True(client.Disk.Exists("portraits/abcdefghijklmnopqrstuvw.jpg"));

        // Once both holders have let go and the cache is cleared, the shared texture must be dead.
        // The next SetHead then shows the picture without running a frame, and the request count
        // stays at 1 because the file serves it.
        first.SceneObject.DestroyNow();
        second.Dispose();
        LoadHeadMgr.Instance.ClearCache();
        second.SetHead(key, addMask: false);

        Assert.Equal((false, 8, 1), (texture.IsAlive, second.GetComponent<RawImage>()!.Texture!.Width, site.Requests.Count));
    });

    [Fact]
    public void Bytes_that_are_no_picture_are_not_kept() => TestClient.Run(static client =>
    {
        using var site = Site();
        var item = LoadHeadMgr.Instance.GetHeadTexture(site.Serve($"{Upload}.png", "<html>"), _ => { });

        client.RunUntil(() => item.HasLoaded);

        Assert.Null(item.GetGo());
        Assert.Empty(Directory.GetFiles(client.Disk["portraits"]));
    });

    [Fact]
    public void Without_a_prefix_no_name_can_open_a_file_of_this_device() => TestClient.Run(static client =>
    {
        client.Disk.Write("private/a-picture-of-mine.png", new Picture(8, 8).EncodePng());
        LoadHeadMgr.InitResFile();

        // The path names a real picture, so an empty result shows that it was refused and not
        // merely missing.
        var item = LoadHeadMgr.Instance.GetHeadTexture(client.Disk["private/a-picture-of-mine.png"], _ => { });

        Assert.Equal((true, null), (item.HasLoaded, item.GetGo()));
    });

    [Theory]
    [InlineData("/../../mine.png")]
    [InlineData("/%2E%2e/.%2e/mine.png")]
    [InlineData(@"\..\..\mine.png")]
    public void An_address_cannot_put_another_picture_in_a_players_cached_file(string detour) =>
        TestClient.Run(detour, static (client, detour) =>
        {
            // The upload path has two segments and the detour climbs two, so the address resolves
            // to "mine.png", a valid picture on the same server. It must be neither shown nor
            // stored under the player's file name.
            using var site = Site();
            site.Serve("mine.png", new Picture(8, 8).EncodePng());
            var item = LoadHeadMgr.Instance.GetHeadTexture(site[""] + Upload + detour, _ => { });

            client.RunUntil(() => item.HasLoaded);

            Assert.Null(item.GetGo());
            Assert.False(client.Disk.Exists("portraits/abcdefghijklmnopqrstuvw_origin.png"));
        });

    private static CustomHeadTexture Head() => RectTransform.Create("Head").SceneObject.AddComponent<CustomHeadTexture>();

    private static TestServer Site()
    {
        var site = new TestServer();
        // The prefix is set before InitResFile, and Update runs at the start of each frame;
        // without it RunUntil would wait for a fetch that nobody advances. The caller disposes the
        // server.
        LoadHeadMgr.UPLOAD_IMAGE_URL_HEAD = site[""];
        LoadHeadMgr.InitResFile();
        FrameLoop.On(FramePhase.Begin, LoadHeadMgr.Update);
        return site;
    }
}
