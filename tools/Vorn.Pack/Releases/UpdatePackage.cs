using System.Globalization;

namespace Vorn.Pack;

/// <summary>What an earlier release's players of one DLC pack get: an update package, or the reason that there is none.</summary>
/// <param name="From">The output folder of the earlier release.</param>
/// <param name="Path">The package's path on the site; none when <paramref name="WhyNone"/> says why.</param>
public sealed record UpdatePackage(string From, int Dlc, string? Path, int FileCount, long ByteSize, string? WhyNone)
{
    public override string ToString()
    {
        var players = Dlc == 0 ? From : string.Create(CultureInfo.InvariantCulture, $"{From} with DLC pack {Dlc}");
        return Path is null
            ? $"from {players}: none, since {WhyNone}"
            : string.Create(
                CultureInfo.InvariantCulture,
                $"from {players}: {Path}, {FileCount} {(FileCount == 1 ? "file" : "files")}, {ByteSize / 1024.0:0.#} KB");
    }
}
