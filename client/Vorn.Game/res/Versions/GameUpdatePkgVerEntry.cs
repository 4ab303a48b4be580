namespace Vorn.VornEngine.Base;

/// <summary>The line "#path,MD5,size,0" of an update package.</summary>
public sealed class GameUpdatePkgVerEntry(string filePath, string version, int byteSize) : GameVersionEntry(version)
{
    public string filePath { get; } = filePath;

    public int byteSize { get; } = byteSize;

    /// <summary>What the path of a package contains when it is for this major version, with this DLC pack installed.</summary>
    public static string MarkOf(string? majorVersion, int dlc) =>
        FormattableString.Invariant($"updatePackage_{majorVersion}_{dlc}_");

    /// <summary>The entry of a package that lists its files.</summary>
    public static string ListingOf(string pkgFilePath) => pkgFilePath.Replace(".zip", ".txt", StringComparison.Ordinal);

    public static GameUpdatePkgVerEntry? CreateFromStr(string str)
    {
        var line = str.Length > 0 ? str[1..] : str;
        return SplitFields(line, allowMore: false) is { } fields && TryReadFile(line, fields, out var size)
            ? new GameUpdatePkgVerEntry(fields[0], fields[1], size)
            : null;
    }

    public override string ToVersionStr() => FormattableString.Invariant($"#{filePath},{version},{byteSize},0");
}
