/*
 * Gathers the output of a run in memory and brings the folder on disk in line with it at the end.
 * The constructor reads the state that the last run left. Reuse and Keep then collect recipes and
 * bytes in _recipes and _files, and Commit adds the package and the site, writes what differs and
 * removes what is stale. Disk is left alone until Commit, which must come after the last bundle is
 * kept.
 */
using System.Security.Cryptography;
using System.Text.Json;

namespace Vorn.Pack;

/// <summary>The output folder: package/, site/, and in .pack/ what the next run needs to redo only what has changed.</summary>
internal sealed class OutputFolder
{
    private const string StateFile = ".pack/state.json";

    private readonly string _root;
    private readonly State _earlier;
    private readonly Dictionary<string, Recipe> _recipes = [];
    private readonly Dictionary<string, byte[]> _files = [];

    public OutputFolder(string root)
    {
        _root = root;
        _earlier = ReadState() ?? new State([], []);
    }

    /// <summary>The bundle as the last run made it, when nothing that went into it has changed.</summary>
    public PackedBundle? Reuse(string name, Func<IEnumerable<string>, string> fingerprintOf)
    {
        if (!_earlier.Bundles.TryGetValue(name, out var recipe) || recipe.Fingerprint != fingerprintOf(recipe.Inputs))
            return null;
        // A kept file that is missing, or whose bytes no longer match the recorded hash, means
        // that the bundle is packed anew.
        if (Read(KeptPath(recipe.Hash)) is not { } bytes || Hash(bytes) != recipe.Hash)
            return null;
        var bundle = new PackedBundle(bytes);
        // Without this the new state would lack the bundle, and Commit would remove its kept file
        // as stale.
        Keep(bundle, recipe.Inputs, recipe.Fingerprint);
        return bundle;
    }

    public void Keep(PackedBundle bundle, string[] inputs, string fingerprint)
    {
        // The kept file is named by its content, so changed bytes go to a new path and the old
        // file becomes stale.
        var recipe = _recipes[bundle.Name] = new Recipe(inputs, fingerprint, Hash(bundle.Bytes));
        _files[KeptPath(recipe.Hash)] = bundle.Bytes;
    }

    /// <summary>Writes the files that differ, and removes those that the last run wrote and this one does not.</summary>
    public void Commit(Release release)
    {
        foreach (var (folder, files) in new[] { ("package", release.Package), ("site", release.Site) })
        {
            Directory.CreateDirectory(OnDisk(folder));
            foreach (var (path, bytes) in files)
                _files[$"{folder}/{path}"] = bytes;
        }
        // The paths are taken before the state file joins _files, so the state does not list
        // itself.
        string[] paths = [.. _files.Keys];
        _files[StateFile] = JsonSerializer.SerializeToUtf8Bytes(new State(_recipes, paths));

        // All is written aside before anything is replaced, so that a full disk costs nothing.
        var changed = _files.Where(file => Read(file.Key) is not { } old || !old.SequenceEqual(file.Value)).ToList();
        var aside = Directory.CreateDirectory(OnDisk(".pack/new")).FullName;
        // Numbers serve as names, since the real paths contain folders. The second loop goes
        // through the same list and so finds each file under its number.
        foreach (var (i, file) in changed.Index())
            File.WriteAllBytes(Path.Combine(aside, $"{i}"), file.Value);
        // Removal comes before the moves so that a file can give way to a folder: if the last run
        // wrote site/a and this one writes site/a/b, the old file must be gone before the folder
        // is made.
        foreach (var stale in _earlier.Files.Except(paths))
            Remove(stale);
        foreach (var (i, file) in changed.Index())
        {
            Directory.CreateDirectory(Path.GetDirectoryName(OnDisk(file.Key))!);
            File.Move(Path.Combine(aside, $"{i}"), OnDisk(file.Key), overwrite: true);
        }
        Directory.Delete(aside, recursive: true);
    }

    private static string Hash(byte[] bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    private static string KeptPath(string hash) => $".pack/{hash}";

    private string OnDisk(string path) => Path.Join(_root, path);

    private byte[]? Read(string path) => File.Exists(OnDisk(path)) ? File.ReadAllBytes(OnDisk(path)) : null;

    private void Remove(string path)
    {
        if (SourceTree.Combine("", path) != path || !File.Exists(OnDisk(path)))
            return;
        File.Delete(OnDisk(path));
        // Folders left empty go too. After site/a/b/c.txt this tries site/a/b and then site/a, and
        // stops at site, which has no slash.
        for (path = SourceTree.FolderOf(path); path.Contains('/'); path = SourceTree.FolderOf(path))
        {
            if (!Directory.EnumerateFileSystemEntries(OnDisk(path)).Any())
                Directory.Delete(OnDisk(path));
        }
    }

    /// <summary>
    /// A missing, unreadable or incomplete state counts as none: bundles are all packed anew, and
    /// no file is removed as stale, since none is known to come from an earlier run.
    /// </summary>
    private State? ReadState()
    {
        try
        {
            return Read(StateFile) is { } json && JsonSerializer.Deserialize<State>(json) is { Bundles: { }, Files: { } } state
                ? state
                : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private sealed record State(Dictionary<string, Recipe> Bundles, string[] Files);

    /// <summary>
    /// Fingerprint stands for what went into the bundle and Hash for the bytes that came out.
    /// </summary>
    private sealed record Recipe(string[] Inputs, string Fingerprint, string Hash);
}
