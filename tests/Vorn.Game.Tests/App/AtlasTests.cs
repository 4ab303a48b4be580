/*
 * Checks how USpriteMgr loads atlases, keeps or closes their bundles, and hands sprites to images
 * that are waiting for them. AddAtlases puts bundles with the sprites a and b where the manager
 * looks for them; the tests then make requests and step the client until the loads have arrived.
 * The manager is reached through its single Instance, so the calls in a test build on the state
 * left by those before them.
 */
using Korva;
using Korva.Assets;
using Korva.Rendering;
using Korva.UI;
using Vorn.Plugins.Base;
using Vorn.VornEngine.UI;

namespace Vorn.Game.Tests.App;

public class AtlasTests
{
    private static USpriteMgr Sprites => USpriteMgr.Instance;

    [Fact]
    public void Preloading_counts_a_missing_atlas_and_keeps_only_the_depend_bundles_open() => TestClient.Run(static client =>
    {
        // Missing is not added, so its load fails and it must still be counted.
        AddAtlases(client, "Vorn/UI/Atlas/Kept", "Vorn/UI/Atlas/Closed");
        var calls = "";
        Sprites.PrepareAtlas(["Kept"], ["Missing", "Closed"], () => calls += "all", () => calls += "1");
        // Made while the first call is still loading. Its callback must not run, as the expected
        // text has no "again" in it.
        Sprites.PrepareAtlas([], [], () => calls += "again", null);
        // Three atlases give "111", which is only three characters long, so the wait ends when the
        // final callback has added "all".
        client.RunUntil(() => calls.Length > 3);
        Sprites.InitAtlas();

        Assert.Equal("111all", calls);
        Assert.Contains("Atlas Load Vorn/UI/Atlas/Missing Error", client.Logged(LogLevel.ERROR));
        Assert.True(Sprites.GetSprite("Closed", "a")!.IsAlive);
        // Kept was in the first list and its bundle stays open. Closed was in the second: its
        // bundle is gone although its sprite is still alive.
        Assert.NotNull(Bundle.Find("Vorn/UI/Atlas/Kept"));
        Assert.Null(Bundle.Find("Vorn/UI/Atlas/Closed"));
        client.TakeErrors();
    });

    [Fact]
    public void Images_show_the_default_until_their_atlas_has_arrived() => TestClient.Run(static client =>
    {
        // The part before the bar in "Park/|Faces" goes in front of the usual atlas folder, which
        // gives Park/Vorn/UI/Atlas/Faces.
        AddAtlases(client, "Vorn/UI/Atlas/Common", "Park/Vorn/UI/Atlas/Faces");
        Sprites.PrepareAtlas(["Common"], [], Sprites.InitAtlas, null);
        client.RunUntil(() => Sprites.GetSprite("Common", "a", showError: false) is not null);
        var images = Enumerable.Range(0, 4).Select(_ => new SceneObject().AddComponent<Image>()).ToArray();
        var served = new List<int>();

        // Faces has not arrived yet, so the images show sprite a of Common, which is loaded, and
        // queue for sprite b.
        foreach (var (i, image) in images.Index())
            Sprites.SetImageSprite("Park/|Faces", "b", image, "Common", "a", () => served.Add(i));
        Assert.All(images, image => Assert.Equal("a", image.Sprite!.Name));
        // Image 1 withdraws and image 2 is destroyed while waiting, so only 0 and 3 are served and
        // image 1 keeps its default.
        Sprites.CancelSetImageSprite("Park/|Faces", "b", images[1]);
        images[2].DestroyNow();
        // The wait ends with the first callback, so the next check also requires that both
        // remaining images are served in the same step.
        client.RunUntil(() => served.Count > 0);

        Assert.Equal([0, 3], served);
        Assert.Equal(("b", "a"), (images[0].Sprite!.Name, images[1].Sprite!.Name));

        // An unknown sprite in a loaded atlas logs one error and leaves the image's present sprite
        // in place.
        Sprites.SetImageSprite("Common", "none", images[0], null, null);
        Assert.Contains("Common 图集里 none(Sprite type)不存在", Assert.Single(client.TakeErrors()));
        Assert.Equal("b", images[0].Sprite!.Name);
    });

    [Fact]
    public void An_atlas_that_arrives_after_Destroy_is_dropped() => TestClient.Run(static client =>
    {
        AddAtlases(client, "Vorn/UI/Atlas/Late");
        Sprites.SetImageSprite("Late", "a", new SceneObject().AddComponent<Image>(), null, null);
        client.TakeErrors();

        Sprites.Destroy();
        // The warning shows that the late atlas has come in. Without this wait the lookup could
        // give null merely because nothing had arrived yet.
        client.RunUntil(() => client.Logged(LogLevel.WARNING).Any(line => line.Contains("delete AssetLoadDict")));

        Assert.Null(Sprites.GetSprite("Late", "a", showError: false));
    });

    private static void AddAtlases(TestClient client, params string[] paths)
    {
        var resources = new TestResources(client);
        foreach (var path in paths)
        {
            var sheet = new PixelTexture(2, 2);
            resources.AddList(path, new Sprite(sheet) { Name = "a" }, new Sprite(sheet) { Name = "b" });
        }
    }
}
