namespace Vorn.Plugins.Common;

/// <summary>
/// How much of what a content server sends is taken at all. A file that a version table lists is bounded by the size that
/// the table gives; these bound the tables themselves.
/// </summary>
public sealed record DownloadLimits
{
    /// <summary>
    /// The largest version table or update package listing, in bytes. A line per file of about a hundred bytes leaves room
    /// for over a hundred thousand files.
    /// </summary>
    public int VersionFileBytes { get; init; } = 16 << 20;

    /// <summary>The longest line of a version table or a listing, in characters: longer than any path a disk takes.</summary>
    public int VersionLineLength { get; init; } = 4096;
}
