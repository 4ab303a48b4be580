using ICSharpCode.SharpZipLib.Zip;
using Vorn.Plugins.Base;
using Vorn.Plugins.Utils;

namespace Vorn.VornEngine.Base;

/// <summary>
/// Reads an update package and puts its files in place, on a worker thread, so that a large one holds no frame up. It
/// vouches for no more than it holds: a file is written only when the listing names it once, the archive holds it once and
/// as a plain file, and its bytes are those that the listing gives, no more.
/// </summary>
/// <param name="archive">The whole package, which nothing else touches while a step runs.</param>
internal sealed class UpdatePackage(byte[] archive)
{
    private readonly List<string> _problems = [];
    private volatile float _extracted;

    /// <summary>The share of the listed bytes written so far.</summary>
    public float Extracted => _extracted;

    /// <summary>What went wrong, for the main thread to log once a step has ended.</summary>
    public IReadOnlyList<string> Problems => _problems;

    /// <summary>The listing's text; null when the archive cannot be read or holds no single listing of at most that size.</summary>
    public Task<string?> ReadListing(string listing, int longest) => Task.Run(() => Guard(zip =>
    {
        if (Named(zip, listing) is not [var entry])
        {
            _problems.Add($"it holds {Named(zip, listing).Count} entries named {listing}, not one");
            return null;
        }
        using var reader = new StreamReader(new MemoryStream(ZipArchives.Read(zip, entry, longest)));
        return reader.ReadToEnd();
    }));

    /// <summary>Writes the files that the listing names; refuses and leaves out every other entry.</summary>
    /// <param name="listed">The lines of the listing, by path.</param>
    public Task Extract(string root, string listing, IReadOnlyDictionary<string, GameResVerEntry> listed) =>
        Task.Run(() => Guard(zip =>
        {
            var total = Math.Max(1, listed.Values.Sum(entry => (long)entry.byteSize));
            var (done, written, refused) =
                (0L, new HashSet<string>(StringComparer.Ordinal), new HashSet<string>(StringComparer.Ordinal));

            // Names that differ in case alone are one file on some disks.
            var counts = zip.Cast<ZipEntry>().CountBy(entry => entry.Name, StringComparer.OrdinalIgnoreCase)
                .ToDictionary(StringComparer.OrdinalIgnoreCase);
            foreach (ZipEntry entry in zip)
            {
                if (entry.Name == listing || entry.IsDirectory)
                    continue;
                if (Refusal(entry, listed, counts[entry.Name]) is { } refusal)
                {
                    _problems.Add($"{entry.Name} is refused: {refusal}");
                    refused.Add(entry.Name);
                    continue;
                }
                var expected = listed[entry.Name];
                if (Write(zip, entry, root, expected) is { } failure)
                {
                    _problems.Add($"{entry.Name} cannot be written: {failure}");
                    refused.Add(entry.Name);
                    continue;
                }
                written.Add(entry.Name);
                done += expected.byteSize;
                _extracted = (float)done / total;
            }
            // The listing itself and a folder are held, but not as files that could be written.
            foreach (var path in listed.Keys.Where(path => !written.Contains(path) && !refused.Contains(path)))
                _problems.Add($"{path} is listed, but the archive does not hold it as a file");
            return true;
        }));

    private static string? Refusal(ZipEntry entry, IReadOnlyDictionary<string, GameResVerEntry> listed, int count)
    {
        if (!listed.ContainsKey(entry.Name))
            return "the listing does not name it";
        if (ZipArchives.IsLink(entry))
            return "it is a link";
        return count > 1 ? "the archive holds it twice" : null;
    }

    private static string? Write(ZipFile zip, ZipEntry entry, string root, GameResVerEntry expected)
    {
        try
        {
            var content = ZipArchives.Read(zip, entry, expected.byteSize);
            if (content.Length != expected.byteSize)
                return $"it has {content.Length} bytes, not the {expected.byteSize} that the listing gives";
            if (MD5Hash.Get(content) != expected.version)
                return $"its MD5 is not the {expected.version} that the listing gives";
            var path = ZipArchives.TargetPath(root, entry);
            FileOperations.CreateFolder(Path.GetDirectoryName(path));
            FileOperations.Write(path, content);
            return null;
        }
        catch (Exception e)
        {
            return e.Message;
        }
    }

    private static List<ZipEntry> Named(ZipFile zip, string name) =>
        [.. zip.Cast<ZipEntry>().Where(entry => entry.Name == name)];

    private T? Guard<T>(Func<ZipFile, T> step)
    {
        try
        {
            using var zip = ZipArchives.Open(new MemoryStream(archive, writable: false));
            return step(zip);
        }
        catch (Exception e)
        {
            _problems.Add(e.Message);
            return default;
        }
    }
}
