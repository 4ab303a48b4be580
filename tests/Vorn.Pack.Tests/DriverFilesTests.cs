/*
 * Packs a small game and checks the driver's version table, once for the files of the app package
 * and once for those of the site. Game sets up the shared source files and settings, the tests add
 * files to them, and Lines splits a table into its rows. The refusal test adds one bad file per
 * row and looks for the reason in the exception.
 */
using System.Text;
using Vorn.Plugins.Utils;

namespace Vorn.Pack.Tests;

public class DriverFilesTests
{
    private const string Table = "VornThemePark/rir/DriverVersion.txt";

    [Fact]
    public void Each_version_file_lists_the_driver_files_that_lie_beside_it() => TestEngine.Run(static _ =>
    {
        using var shop = Game();
        shop.Source.Write("Vorn/Driver/Later.txt", "not in the package");
        shop.Source.Write("Vorn/Other.txt", "no driver file");
        var release = shop.Pack();

        // Except compares whole rows, so a bundle that both tables name still counts as a
        // difference when the rest of its row differs.
        Assert.Equal(["Vorn/Driver/Later.assetbundle", "VornThemePark/rir/GameVersion.assetbundle"],
            Lines(release.Site).Except(Lines(release.Package)).Select(l => l.Split(',')[0]));
        Assert.DoesNotContain(Lines(release.Site), line => line.Contains("Other", StringComparison.Ordinal));
        Assert.StartsWith($"vorn.jar,{MD5Hash.Get("jar")},3,", Lines(release.Package)[^1]);
        Assert.Equal("2.1.8 beta\n", shop.Output.Read("site/config.txt"));
        Assert.Contains("\"updateUrl\": \"http://cdn/{1}/{0}\"", shop.Output.Read("package/UrlList_Android.txt"));
    });

    [Theory]
    [InlineData("game.json", """{ "urlList": { "updateUrls": "" } }""", "unknown member \"updateUrls\"")]
    [InlineData("game.json", """{ "pointers": { "2.1.8": "two words" } }""", "one word each")]
    [InlineData("Vorn/Driver/a,b.txt", "", "without a comma")]
    [InlineData("Vorn/Driver/View.template.json", """{ "AssetList": { "list": ["/Shared.txt"] } }""", "needs \"Shared\"")]
    public void What_the_driver_could_not_use_is_refused(string file, string text, string problem) =>
        TestEngine.Run((file, text, problem), static (_, test) =>
        {
            using var shop = Game();
            // Written after Game(), so that the bad text wins where both write the same path.
            shop.Source.Write(test.file, test.text);
            Assert.Contains(test.problem, Assert.Throws<PackException>(shop.Pack).Message);
        });

    /// <summary>
    /// Splitting keeps an empty last entry if the table ends in a newline, so the check of the last
    /// row also requires that it does not.
    /// </summary>
    private static string[] Lines(SortedDictionary<string, byte[]> files) => Encoding.ASCII.GetString(files[Table]).Split('\n');

    private static Workshop Game()
    {
        var shop = new Workshop();
        shop.WriteGame("""
            { "urlList": { "updateUrl": "http://cdn/{1}/{0}" }, "pointers": { "2.1.8": "beta" }, "remote": ["*Later"] }
            """);
        shop.Source.Write("Shared.txt", "");
        return shop;
    }
}
