/*
 * Packs small games and reads the results back through the game's own version classes, to check
 * what a player's version file lists, what update packages hold and which sources are refused.
 * Game gives the same content on each call, so two workshops can play an earlier and a later
 * release. Open takes a text out of a packed bundle, Load parses a version file and also installs
 * it in the shared GameVersionMgr, and Types shortens the entries for comparison. Because that
 * manager is a singleton, its answers depend on which table was loaded last.
 */
using System.IO.Compression;
using System.Text;
using Korva.Assets;
using Vorn.Plugins.Utils;
using Vorn.VornEngine.Base;
using Vorn.VornEngine.Game;

namespace Vorn.Pack.Tests;

public class GameFilesTests
{
    private const string Park = "VornThemePark/rir/";
    private const string NeedsBase = """{ "AssetList": { "list": ["/Base.txt", "/Vorn/Font/FZY4JW.txt"] } }""";

    [Fact]
    public void Each_version_file_lists_what_its_reader_has_or_can_get() => TestEngine.Run(static _ =>
    {
        using var shop = Game();
        var release = shop.Pack();

        // Vorn/Driver/INContent is packed as well but must be missing here, since the strict
        // comparison refuses extra entries.
        string[] packaged = ["Base:1", "User:1", "FZY4JW:1", "luax:1", "pb:1", "assetbundleDepList:1", "clip:1"];
        // The site adds Later, which the settings make remote, and Rare, which they give type 4.
        string[] game = [.. packaged, "Later:1", "Rare:4"];
        Assert.Equivalent(packaged, Types(release.Package, 0), strict: true);
        Assert.Equivalent(game, Types(release.Site, 0), strict: true);
        // The type of a DLC file is ten times its pack number plus its own type: Forest in pack 1
        // with type 1 gives 11, Coast in pack 2 with type 2 gives 22. The table of a pack also
        // holds those of the packs before it.
        Assert.Equivalent(game.Append("Forest:11"), Types(release.Site, 1), strict: true);
        Assert.Equivalent(game.Append("Forest:11").Append("Coast:22"), Types(release.Site, 2), strict: true);
        Assert.All(Load(release.Site, 2), file => Assert.Equal(MD5Hash.Get(release.Site[file.filePath]), file.version));
        Assert.Equal(2, DLCUpdaterVIP.GetMaxDLC());

        var driverTable = Encoding.ASCII.GetString(release.Site[Park + "DriverVersion.txt"]);
        Assert.All([0, 1, 2], dlc => Assert.Contains(GameCommPaths.VersionFileOf(dlc), driverTable));

        // The font is open already, and would not open again.
        var list = SerializerUtils.BinaryDerialize(Open(release.Package, "assetbundleDepList.assetbundle"));
        Assert.Equal(new Dictionary<string, List<string>> { ["User"] = ["Base"] }, list);
    });

    [Fact]
    public void An_update_package_holds_what_a_player_of_the_earlier_release_lacks() => TestEngine.Run(static _ =>
    {
        using var earlier = Game();
        var before = earlier.Pack();
        using var shop = Game();
        foreach (var changed in new[] { "Base", "Rare", "Forest", "New", "Vorn/Font/FZY4JW" })
            shop.Source.Write(changed + ".txt", "changed");
        var release = shop.Pack([earlier.Output.Root]);

        var tables = GameVersionMgr.Instance;
        // The earlier package's table stands for what the player has installed. Together with the
        // DLC mark and the load table set in the loop, it decides what CollectUpdatePkgs returns,
        // so those calls must come before it.
        tables.InitLocalVersion(Encoding.UTF8.GetString(Open(before.Package, GameCommPaths.GameVersionFilePath)));
        // Rare and the font have changed too, but belong in neither package; Forest joins once the
        // player has DLC pack 1.
        foreach (var (dlc, expected) in new (int, string[])[] { (0, ["Base", "New"]), (1, ["Base", "Forest", "New"]) })
        {
            tables.MarkConfig(GameVersionMgr.DlcVersionKey, $"{dlc}");
            Load(release.Site, dlc);
            tables.CollectUpdatePkgs(out var packages, out var _, out var _);
            using var zip = new ZipArchive(new MemoryStream(release.Site[Assert.Single(packages).filePath]));
            // The listing is the last entry of the zip, so the order in which entries are written
            // matters.
            var listing = tables.GenResVerDictByStr(new StreamReader(zip.Entries[^1].Open()).ReadToEnd());

            Assert.Equal(expected, listing.Select(file => Path.GetFileNameWithoutExtension(file.filePath)));
            Assert.All(
                listing, file => Assert.Equal(tables.GetLoadVersion(file.filePath), MD5Hash.Get(zip.GetEntry(file.filePath)!.Open())));
        }
        Assert.NotEqual(tables.GetLocalResVerEntry("Base.assetbundle")!.svnVersion, Load(release.Site, 0)[0].svnVersion);
        Assert.NotEqual(before.Package["UrlList_Android.txt"], release.Package["UrlList_Android.txt"]);
        // Packing the same sources against the same earlier release again must give the same
        // bytes.
        Assert.Equal(release.Site, shop.Pack([earlier.Output.Root]).Site);
        Assert.Contains("no earlier release", Assert.Throws<PackException>(() => shop.Pack([shop.Source.Root])).Message);
    });

    [Theory]
    [InlineData("", "nothing that its players have has changed")]
    [InlineData("Vorn/Font/FZY4JW", "what has changed (Vorn/Font/FZY4JW.assetbundle) is always fetched singly")]
    [InlineData("Base", null)]
    public void The_release_tells_what_each_earlier_one_gets_and_why_none(string changed, string? whyNone) =>
        TestEngine.Run((changed, whyNone), static (_, test) =>
        {
            using var earlier = Game();
            earlier.Pack();
            using var again = Game();
            again.Pack();
            using var shop = Game();
            if (test.changed != "")
                shop.Source.Write(test.changed + ".txt", "changed");

            // Keeps the packages for players without DLC. They come in the order of the earlier
            // releases passed to Pack, which Assert.Collection relies on.
            var packages = shop.Pack([earlier.Output.Root, again.Output.Root]).UpdatePackages.Where(package => package.Dlc == 0);

            Assert.Collection(packages,
                package =>
                {
                    Assert.Equal(test.whyNone, package.WhyNone);
                    // A package has a path and a file on the site exactly when no reason for its
                    // absence is given.
                    Assert.Equal(test.whyNone is null, package.Path is not null && shop.Output.Exists("site/" + package.Path));
                },
                package => Assert.Equal($"it is the same release as {earlier.Output.Root}", package.WhyNone));
        });

    [Fact]
    public void A_release_that_changes_the_built_in_bundle_warns_that_installed_players_keep_theirs() => TestEngine.Run(static _ =>
    {
        using var earlier = Game();
        earlier.Pack();
        using var shop = Game();
        // This pack has identical content and must not warn, which ties the warning below to the
        // file added in between.
        Assert.DoesNotContain(shop.Pack([earlier.Output.Root]).Warnings, warning => warning.StartsWith("BuiltIn", StringComparison.Ordinal));

        shop.Source.Write("BuiltIn.bundle/Extra.txt", "new");

        Assert.Contains(
            $"BuiltIn.assetbundle: differs from the one of {earlier.Output.Root}, and only a new app package brings it to the players "
            + "who installed that one",
            shop.Pack([earlier.Output.Root]).Warnings);
    });

    /// <summary>
    /// The rows cover a type out of range, a character that is not allowed in a name, a path the
    /// pack fills itself, and a file outside any DLC that needs one from pack 1.
    /// </summary>
    [Theory]
    [InlineData("game.json", """{ "resourceTypes": { "*": 6 } }""", "from 1 to 5")]
    [InlineData("a#b.txt", "", "cannot hold")]
    [InlineData(Park + "GameVersion.txt", "", "makes this bundle itself")]
    [InlineData("Early.template.json", """{ "AssetList": { "list": ["/Forest.txt"] } }""", "only comes with DLC pack 1")]
    public void What_the_game_could_not_load_is_refused(string file, string text, string problem) =>
        TestEngine.Run((file, text, problem), static (_, test) =>
        {
            using var shop = Game();
            shop.Source.Write(test.file, test.text);
            Assert.Contains(test.problem, Assert.Throws<PackException>(shop.Pack).Message);
        });

    private static byte[] Open(SortedDictionary<string, byte[]> files, string name)
    {
        // The bundle is unloaded before returning because the tests open the same ones repeatedly,
        // and an open bundle would not open again. The bytes are taken out first.
        var bundle = Bundle.Open(files[Park + name])!;
        var text = bundle.Load<TextAsset>(Path.GetFileNameWithoutExtension(name))!.Bytes;
        bundle.Unload(destroyLoaded: true);
        return text;
    }

    /// <summary>Makes a version file the load table, and gives its files.</summary>
    private static GameResVerEntry[] Load(SortedDictionary<string, byte[]> files, int dlc)
    {
        var text = Encoding.UTF8.GetString(Open(files, GameCommPaths.VersionFileOf(dlc)));
        GameVersionMgr.Instance.InitLoadVersion(text);
        GameVersionEntryUtils.LoadVersionsInfoFromStr(text, out _, out var resources, out _, out _);
        return [.. resources.Values];
    }

    /// <summary>
    /// Load runs as soon as this is called, even though the Select is lazy, so the shared load
    /// table changes here too.
    /// </summary>
    private static IEnumerable<string> Types(SortedDictionary<string, byte[]> files, int dlc) =>
        Load(files, dlc).Select(file => $"{Path.GetFileNameWithoutExtension(file.filePath)}:{file.resType}");

    private static Workshop Game()
    {
        var shop = new Workshop();
        shop.WriteGame("""
            { "urlList": {}, "remote": ["Later"], "resourceTypes": { "Rare": 4, "Coast": 2 }, "dlc": [["Forest"], ["Co*"]] }
            """);
        shop.Source.Write("User.template.json", NeedsBase);
        shop.Source.Write("files/clip.avi", "clip");
        // Each file holds its own name as text, so a test makes a changed file by writing anything
        // else to the same path.
        foreach (var name in new[] { "Base", "Later", "Rare", "Forest", "Coast", "Vorn/Font/FZY4JW", "Vorn/Driver/INContent" })
            shop.Source.Write(name + ".txt", name);
        return shop;
    }
}
