using System.IO.Enumeration;
using System.Security.Cryptography;
using System.Text;

namespace Vorn.Pack;

/// <summary>The source folder, and the rules by which its files fall into bundles. Paths are from its root, with "/".</summary>
public sealed class SourceTree(string root)
{
    public const string SettingsFile = "game.json";
    public const string LooseFolder = "files";
    public const string OptionsExtension = ".import.json";
    public const string GroupExtension = ".bundle";

    private static readonly string[] GltfEndings = [".gltf", ".glb"];

    private readonly Dictionary<string, string> _stamps = [];

    /// <summary>Files that the packer brings itself. One on the disk goes before one of these.</summary>
    private readonly Dictionary<string, byte[]> _stock =
        File.Exists(Path.Combine(root, StockShaders.ListFile)) ? StockShaders.Files() : [];

    public static string FolderOf(string path) => path[..Math.Max(0, path.LastIndexOf('/'))];

    /// <summary>Resolves "." and ".."; null for a path that leaves the root.</summary>
    public static string? Combine(string folder, string path)
    {
        var names = new List<string>();
        foreach (var name in $"{folder}/{path}".Split('/', '\\').Where(name => name is not ("" or ".")))
        {
            if (name != "..")
                names.Add(name);
            else if (names.Count == 0)
                return null;
            else
                names.RemoveAt(names.Count - 1);
        }
        return string.Join('/', names);
    }

    /// <summary>"*" stands for any text, slashes included.</summary>
    public static bool Matches(string pattern, string path) =>
        FileSystemName.MatchesSimpleExpression(pattern, path, ignoreCase: false);

    /// <summary>
    /// The bundle that holds a source; null for a private one, which goes into each bundle that uses it. The buffers and
    /// pictures that a glTF file names are private: they are read with it.
    /// </summary>
    public string? BundleOf(string source)
    {
        var names = source.Split('/');
        if (names[0] == LooseFolder || names.Any(name => name.StartsWith('_')) || Companions.Contains(source))
            return null;
        var group = source.IndexOf(GroupExtension + "/", StringComparison.Ordinal);
        return group >= 0 ? source[..group] : Importers.WithoutExtension(source);
    }

    public bool IsFile(string path) => _stock.ContainsKey(path) || File.Exists(OnDisk(path));

    public bool IsFolder(string path) => Directory.Exists(OnDisk(path)) || StockIn(path).Any();

    public byte[] Read(string path)
    {
        try
        {
            var file = OnDisk(path);
            return _stock.TryGetValue(path, out var stock) && !File.Exists(file) ? stock : File.ReadAllBytes(file);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new SourcePlace(path).Error(Path.Exists(OnDisk(path)) ? error.Message : "there is no such file");
        }
    }

    public SourceValue ReadJson(string path) => SourceJson.Parse(path, Read(path));

    /// <summary>Every file under a folder, in the same order on every system. Hidden ones are left out.</summary>
    public IEnumerable<string> FilesIn(string folder) =>
        Children(folder).SelectMany(child => IsFolder(child) ? FilesIn(child) : [child]);

    /// <summary>
    /// Everything under a folder that is imported as one: files, and the folders that an importer takes whole. What a glTF
    /// file names is a part of it and no source of its own.
    /// </summary>
    public IEnumerable<string> SourcesIn(string folder) => Children(folder)
        .Where(child => child != SettingsFile && !child.EndsWith(OptionsExtension, StringComparison.Ordinal))
        .Where(child => !Companions.Contains(child))
        .SelectMany(child => IsFolder(child) && Importers.For(child) is not { TakesFolder: true } ? SourcesIn(child) : [child]);

    /// <summary>A text that changes when the file's bytes do, or the folder's list of files.</summary>
    internal string Stamp(string path)
    {
        if (_stamps.TryGetValue(path, out var stamp))
            return stamp;
        var bytes = IsFile(path) ? Read(path) : IsFolder(path) ? Encoding.UTF8.GetBytes(string.Join('\n', FilesIn(path))) : null;
        return _stamps[path] = bytes is null ? "" : Convert.ToHexStringLower(SHA256.HashData(bytes));
    }

    private HashSet<string> Companions => field ??= [.. FindCompanions()];

    private string OnDisk(string path) => Path.Combine(root, path);

    private IEnumerable<string> FindCompanions() =>
        from path in FilesIn("")
        where GltfEndings.Any(ending => path.EndsWith(ending, StringComparison.OrdinalIgnoreCase))
            && !path.StartsWith(LooseFolder + "/", StringComparison.Ordinal)
        from named in GltfDocument.Read(Read(path))?.NamedFiles ?? []
        let companion = Combine(FolderOf(path), named)
        where companion is not null && IsFile(companion)
        select companion;

    private IEnumerable<string> Children(string folder) => NamesIn(folder).Union(StockIn(folder))
        .Where(name => !name.StartsWith('.'))
        .Select(name => folder == "" ? name : $"{folder}/{name}")
        .Order(StringComparer.Ordinal);

    private IEnumerable<string> NamesIn(string folder) =>
        new DirectoryInfo(OnDisk(folder)) is { Exists: true } info ? info.GetFileSystemInfos().Select(child => child.Name) : [];

    private IEnumerable<string> StockIn(string folder) => _stock.Keys
        .Where(path => path.StartsWith(folder + "/", StringComparison.Ordinal))
        .Select(path => path[(folder.Length + 1)..].Split('/')[0]);
}
