/*
 * Tries the installed font files one after another, the preferred names first, and gives the first
 * that loads, or null when none does.
 */
namespace Korva.Text;

/// <summary>Finds a font among those that the operating system has installed.</summary>
public static class SystemFonts
{
    /// <summary>What <see cref="Font.System"/> is called, whichever file it comes from.</summary>
    public const string FontName = "SystemFont";

    /// <summary>
    /// The position is the rank, so earlier names win; files not listed here are still tried, after
    /// these.
    /// </summary>
    private static readonly string[] Preferred =
    [
        "wqy-microhei.ttc", "wqy-zenhei.ttc", "NotoSansCJK-Regular.ttc", "msyh.ttc", "Hiragino Sans GB.ttc", "DejaVuSans.ttf",
        "arial.ttf",
    ];

    public static Font? Load()
    {
        // Files of equal rank go by ordinal path, so the same set of files is tried in the same
        // order each time.
        foreach (var path in Installed().OrderBy(Rank).ThenBy(path => path, StringComparer.Ordinal))
        {
            // A file that cannot be read or parsed is logged and passed over, so that it does not
            // keep the next one from being tried.
            try
            {
                return new Font(File.ReadAllBytes(path)) { Name = FontName };
            }
            catch (Exception error) when (error is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                Log.Warning($"The font {path} cannot be read: {error.Message}");
            }
        }
        return null;
    }

    /// <summary>The full paths of the font files.</summary>
    public static IEnumerable<string> Installed()
    {
        string[] folders =
            ["/usr/share/fonts", "/System/Library/Fonts", Environment.GetFolderPath(Environment.SpecialFolder.Fonts)];
        var options = new EnumerationOptions { RecurseSubdirectories = true };
        // Enumerating a missing folder would throw, hence the filter. The pattern takes in both
        // .ttf and .ttc.
        return folders.Where(Directory.Exists).SelectMany(folder => Directory.EnumerateFiles(folder, "*.tt?", options));
    }

    /// <summary>
    /// An unlisted name has index -1, which would sort first, so it becomes the largest rank;
    /// "arial.ttf" gets 6.
    /// </summary>
    private static int Rank(string path) =>
        Array.IndexOf(Preferred, Path.GetFileName(path)) is >= 0 and var rank ? rank : int.MaxValue;
}
