/*
 * Feeds version tables to GameVersionMgr as text and checks what it keeps, writes to disk and
 * chooses to download. InitLocalVersion sets what is installed and InitLoadVersion what is on
 * offer; the Collect methods compare the two, so both must be set first. The last test covers the
 * theme park paths of GameTPHelper instead.
 */
using Vorn.Plugins.Base;
using Vorn.Plugins.Common;
using Vorn.Testing;
using Vorn.VornEngine.Base;

namespace Vorn.Game.Tests.Res;

public class VersionTableTests
{
    private static GameVersionMgr Tables => GameVersionMgr.Instance;

    [Fact]
    public void Bad_lines_are_logged_and_left_out_and_the_rest_is_written_back() => TestClient.Run(static client =>
    {
        // In turn: too few fields twice, a size and a last field that are no numbers, a path that
        // climbs, a rooted path, a package with a field too many, and a package name that climbs.
        string[] bad =
            ["no comma", "a,b,1", "a,b,big,1", "a,b,1,new", "../up,b,1,1", "/root,b,1,1", "#p.zip,b,1,0,0", "#../p.zip,b,1,0"];
        // These log nothing, though parts are dropped: the config entries odd and x:y:z, and
        // whatever follows the fourth field of a#1. A # inside a path has no special meaning.
        string[] good = ["#config,dlcVersion:1,odd,x:y:z", "a#1,aa,5,7,12,more", "", "#version,3,0,0", "#p.zip,bb,9,4"];

        Tables.InitLocalVersion(string.Join("\r\n", [.. bad, .. good]));
        Tables.MarkConfig("dlcVersion", "2");

        Assert.Equal(bad.Length, client.Logged(LogLevel.ERROR).Count);
        Assert.Equal(
            "a#1,aa,5,7\n#version,3,0,0\n#p.zip,bb,9,0\n#config,dlcVersion:2", client.Disk.Read("res/VornThemePark/rir/GameVersion_local.txt"));
    });

    [Fact]
    public void A_line_longer_than_any_path_or_a_table_too_large_is_refused() => TestClient.Run(static client =>
    {
        // 5 << 20 is 5242880 characters, and the 7 of ",aa,5,7" make the 5242887 that the error
        // reports.
        var line = new string('a', 5 << 20) + ",aa,5,7";
        Tables.InitLoadVersion($"#version,3,0,0\n{line}\nb,bb,5,7");
        Assert.Equal(["b"], Tables.GenResVerDictByStr($"{line}\nb,bb,5,7").Select(entry => entry.filePath));
        Assert.Null(Tables.GetLoadVersion(line.Split(',')[0]));
        Assert.Equal("bb", Tables.GetLoadVersion("b"));

        GameSettings.Current = new GameSettings { VersionFileLimit = 100 };
        // The table has 9 + 100 = 109 characters against a limit of 100. Refusing it also clears
        // the table loaded before, so b is no longer found.
        Tables.InitLoadVersion("b,bb,5,7\n" + new string(' ', 100));
        Assert.Null(Tables.GetLoadVersion("b"));

        var errors = client.Logged(LogLevel.ERROR);
        Assert.Equal(3, errors.Count);
        Assert.All(errors, error => Assert.True(error.Length < 1000));
        Assert.Contains("A version line of 5242887 characters is refused: it may have 4096 at most. It begins aaa", errors[0]);
        Assert.Contains("A version table of 109 characters is refused: one may have 100 bytes at most.", errors[2]);
    });

    [Theory]
    [InlineData(0, "changed necessary")]
    [InlineData(1, "changed necessary pack1")]
    [InlineData(2, "changed necessary pack1 pack2")]
    public void An_update_takes_what_changed_what_is_necessary_and_the_installed_packs(int dlc, string expected) =>
        TestClient.Run((dlc, expected), static (client, given) =>
        {
            // The file "changed" is taken because it is installed with another hash, even though
            // its type is 4; "later", of type 2, is not installed and stays out. Type 12 comes
            // with pack 1 and type 21 with pack 2.
            Tables.InitLocalVersion("same,a,1,1\nchanged,a,1,1");
            Tables.InitLoadVersion(
                "same,a,1,1\nchanged,b,2000000000,2,4\nnecessary,a,2000000000,1\nlater,a,1,1,2\npack1,a,0,1,12\npack2,a,0,1,21");

            Tables.CollectNeedToUpdateGameReses(out var files, out var total, given.dlc);

            // Two files of 2000000000 bytes each exceed the range of an int, so the total must be
            // summed as a long.
            Assert.Equal((given.expected, 4_000_000_000), (string.Join(' ', files.Select(file => file.filePath)), total));
        });

    [Fact]
    public void Packages_fit_the_local_version_and_are_applied_once_until_that_changes() => TestClient.Run(static client =>
    {
        Tables.InitLocalVersion("#version,3,0,0\n#config,dlcVersion:1");
        // Only the two 3_1 packages count, in line with local version 3 and dlcVersion 1: the
        // total is 10 + 20 = 30, of which 20 is missing once the first is marked.
        Tables.InitLoadVersion(
            "#version,4,0,0\n#updatePackage_3_1_a.zip,a,10,0\n#updatePackage_3_1_b.zip,b,20,0\n#updatePackage_3_0_a.zip,c,40,0");

        Tables.MarkPkgUpdated("updatePackage_3_1_a.zip");
        // Reading the file back shows that the mark was saved and not only held in memory.
        Tables.InitLocalVersion(File.ReadAllText(GameVersionMgr.LocalFilePath));
        Tables.CollectUpdatePkgs(out var packages, out var missing, out var total);
        Assert.Equal(("updatePackage_3_1_b.zip", 20, 30), (Assert.Single(packages).filePath, missing, total));

        Tables.UpdateMajorVersion();
        // The new major version drops the package marks, which leaves the lines for files and
        // packages empty.
        Assert.Equal("\n#version,4,0,0\n\n#config,dlcVersion:1", File.ReadAllText(GameVersionMgr.LocalFilePath));
    });

    [Theory]
    [InlineData("themePark='hk' themeParkMap='tw'", "VornThemePark/hk/a VornThemePark/tw/a")]
    [InlineData("themePark='' themeParkMap='tw", "VornThemePark/rir/a a")]
    public void The_theme_park_comes_from_the_custom_content(string content, string paths) =>
        TestClient.Run((content, paths), static (client, given) =>
        {
            GameTPHelper.InitTP(given.content);
            Assert.Equal(given.paths, $"{GameTPHelper.GetTPPath("a")} {GameTPHelper.GetTPMapPath("a")}");
        });
}
