using Vorn.Plugins.Base;

namespace Vorn.Plugins.Utils;

/// <summary>
/// The bounds of a version table or a package's listing, which may come from a hostile content server. Each refusal is
/// logged with enough of the refused text to find it, and no more.
/// </summary>
public static class TableLimits
{
    private const int ShownLength = 200;

    /// <summary>Whether the file has at most <paramref name="longest"/> bytes.</summary>
    public static bool IsSmallEnough(string path, long longest)
    {
        var size = new FileInfo(path).Length;
        if (size <= longest)
            return true;
        BaseLogger.Error("{0} is refused: it has {1} bytes, and a version table may have {2}.", path, size, longest);
        return false;
    }

    /// <summary>Whether the line has at most <paramref name="longest"/> characters.</summary>
    public static bool IsShortEnough(string line, int longest)
    {
        if (line.Length <= longest)
            return true;
        BaseLogger.Error(
            "A version line of {0} characters is refused: it may have {1} at most. It begins {2}", line.Length, longest,
            Beginning(line));
        return false;
    }

    /// <summary>The start of a text that is too long to be logged whole.</summary>
    public static string Beginning(string text) => text.Length <= ShownLength ? text : text[..ShownLength] + "...";
}
