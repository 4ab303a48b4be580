using System.Text;
using Korva.Assets;
using Vorn.Plugins.Common;
using Vorn.Plugins.Utils;
using Vorn.VornEngine.Base;
using static System.FormattableString;

namespace Vorn.Pack;

/// <summary>The game layer's files in one release, as its version files list them.</summary>
/// <param name="Major">The name by which update packages for this release go.</param>
internal sealed record Catalog(string Major, IReadOnlyList<GameResVerEntry> Files)
{
    private const int MajorLength = 8;

    /// <summary>Names the release after its files, so that no two can share a name by mistake.</summary>
    public static Catalog Of(IReadOnlyList<GameResVerEntry> files) =>
        new(MD5Hash.Get(string.Join('\n', files.Select(Line)))[..MajorLength], files);

    /// <summary>Reads an earlier output folder. The version file of its last DLC pack lists every file.</summary>
    public static Catalog Read(string output, string themePark)
    {
        var last = Enumerable.Range(0, int.MaxValue)
            .Select(dlc => Path.Join(output, "site", DriverTPHelper.GetTPPath(GameCommPaths.VersionFileOf(dlc), themePark)))
            .TakeWhile(File.Exists).LastOrDefault();
        var bundle = last is null ? null : Bundle.Open(File.ReadAllBytes(last));
        var text = bundle?.LoadAll().OfType<TextAsset>().FirstOrDefault()?.Text;
        bundle?.Unload(destroyLoaded: true);

        GameVersionEntryUtils.LoadVersionsInfoFromStr(text, out var major, out var files, out _, out _);
        return major is null
            ? throw new SourcePlace(output).Error($"there is no earlier release of the theme park \"{themePark}\" in this folder")
            : new Catalog(major.version, [.. files.Values]);
    }

    public static int DlcOf(GameResVerEntry file) => file.resType / GameResVerEntry.TypesPerDlc;

    /// <summary>What the client knows of with this DLC pack installed.</summary>
    public IEnumerable<GameResVerEntry> UpTo(int dlc) => Files.Where(file => DlcOf(file) <= dlc);

    /// <summary>What is on every device that is up to date and has this DLC pack.</summary>
    public IEnumerable<GameResVerEntry> InstalledWith(int dlc) =>
        UpTo(dlc).Where(file => file.resType == GameResVerEntry.RT_NECESSARY || DlcOf(file) > 0);

    /// <summary>The text of a game version file with some of the files, and further lines.</summary>
    public byte[] Write(IEnumerable<GameResVerEntry> files, params IEnumerable<string> more) =>
        Encoding.UTF8.GetBytes(string.Join('\n', [.. files.Select(Line), new GameMajorVersion(Major).ToVersionStr(), .. more]));

    private static string Line(GameResVerEntry file) => Invariant($"{file.ToVersionStr()},{file.resType}");
}
