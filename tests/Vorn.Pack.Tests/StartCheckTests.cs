/*
 * Checks what the packer demands of a whole game before the client could start it.
 * Workshop.WriteGame writes the least that passes, and each test then removes, changes or adds
 * files. What would stop the start must throw a PackException, while missing loading views, texts
 * or shaders only give warnings.
 */
namespace Vorn.Pack.Tests;

public class StartCheckTests
{
    private const string Settings = """{ "urlList": {} }""";

    /// <summary>
    /// The bundles whose absence is only warned of. The third has the theme park in its path, "rir"
    /// when nothing else is set.
    /// </summary>
    private static readonly string[] Wanted =
    [
        "Vorn/Driver/UDriverLoadView", "Vorn/Driver/INContent", "VornThemePark/rir/Vorn/Driver/LoadingBG",
        "Vorn/UI/Module/FirstLoad/UFirstLoadView", "Vorn/Shader/ShaderList",
    ];

    /// <summary>
    /// A null text deletes the file that WriteGame made; any other text replaces it. The theme park
    /// rows each leave at least one of the three places in disagreement: the driver scene, the
    /// settings' themePark and the URL list's versionCustomContent.
    /// </summary>
    [Theory]
    [InlineData("BuiltIn.bundle/UDriver.scene.json", null, "UDriver.scene.json: no source makes this")]
    [InlineData("BuiltIn.bundle/UGameStart.scene.json", null, "no scene to hand over to")]
    [InlineData("Vorn/Driver/GameStartData.txt", null, "Vorn/Driver/GameStartData: no source makes this")]
    [InlineData("Vorn/Lua/luax.txt", null, "no scripts to start")]
    [InlineData("Vorn/PB/pb.txt", null, "cannot register their messages")]
    [InlineData("game.json", """{ "urlList": { "versionCustomContent": "themePark='tw'" }, "themePark": "tw" }""",
        "the driver looks for its files under the theme park \"rir\"")]
    [InlineData("BuiltIn.bundle/UDriver.scene.json", """{ "children": { "D": { "Driver": { "themeParkName": "tw" } } } }""",
        "UDriver.scene.json:1:36: the driver looks for its files under the theme park \"tw\"")]
    [InlineData("game.json", """{ "urlList": { "versionCustomContent": "gameServer='a' themePark='tw'" } }""",
        "game.json: the URL list's versionCustomContent has the game look under the theme park \"tw\"")]
    public void A_game_that_could_not_start_is_refused(string file, string? text, string problem) =>
        TestEngine.Run((file, text, problem), static (_, test) =>
        {
            using var shop = new Workshop();
            shop.WriteGame(Settings);
            if (test.text is null)
                File.Delete(shop.Source[test.file]);
            else
                shop.Source.Write(test.file, test.text);

            Assert.Contains(test.problem, Assert.Throws<PackException>(shop.Pack).Message);
        });

    [Fact]
    public void A_game_that_starts_without_its_loading_views_texts_or_shaders_is_warned_of() => TestEngine.Run(static _ =>
    {
        using var shop = new Workshop();
        shop.WriteGame(Settings);

        // The part before the colon is the bundle's name. Order does not matter here, but a
        // missing or an extra warning fails.
        Assert.Equivalent(Wanted, shop.Pack().Warnings.Select(warning => warning.Split(':')[0]), strict: true);
    });

    [Fact]
    public void A_theme_park_named_alike_in_all_three_places_packs_without_a_word() => TestEngine.Run(static _ =>
    {
        using var shop = new Workshop();
        shop.WriteGame("""{ "urlList": { "versionCustomContent": "themePark='tw'" }, "themePark": "tw" }""");
        shop.Source.Write(
            "BuiltIn.bundle/UDriver.scene.json", """{ "children": { "Driver": { "Driver": { "themeParkName": "tw" } } } }""");
        // Only the path with /rir/ changes. Empty texts are enough, since the warnings ask whether
        // the bundles exist.
        foreach (var bundle in Wanted)
            shop.Source.Write(bundle.Replace("/rir/", "/tw/", StringComparison.Ordinal) + ".txt", "");

        Assert.Empty(shop.Pack().Warnings);
    });
}
