namespace Vorn.Plugins.Utils;

/// <summary>Turns file paths into addresses for web requests.</summary>
public static class PathUtils
{
    /// <summary>A web request takes a path in the package as it is.</summary>
    public static string TranFilePathForWWW_AtStreamingAssetsPath(string path) => path;

    public static string TranFilePathForWWW_AtPersistentDataPath(string path) => "file://" + path;

    /// <summary>The downloaded copy of a resource when there is one, else the packaged copy.</summary>
    public static string ToABResFilePathForWWW(string filePath)
    {
        var downloaded = $"{FileUtils.resRoot}/{filePath}";
        return File.Exists(downloaded) ? TranFilePathForWWW_AtPersistentDataPath(downloaded) : ToPackagedPath(filePath);
    }

    public static string ToPackagedPath(string filePath) =>
        TranFilePathForWWW_AtStreamingAssetsPath($"{AppPaths.Package}/{filePath}");

    /// <summary>
    /// Whether a path from outside, such as an archive or a version table, names a file below the folder it is joined to.
    /// </summary>
    public static bool StaysInside(string relativePath)
    {
        // The rules of every platform apply, so that a path is good or bad wherever it is read.
        if (relativePath is ['/' or '\\', ..] or [_, ':', ..] || relativePath.Contains('\0'))
            return false;
        var depth = 0;
        foreach (var step in relativePath.Split('/', '\\'))
        {
            depth += step switch { ".." => -1, "." or "" => 0, _ => 1 };

            // A backslash is part of a name on some systems, where it would hide how far ".." climbs.
            if (depth < 0 || (step == ".." && relativePath.Contains('\\')))
                return false;
        }
        return depth > 0;
    }
}
