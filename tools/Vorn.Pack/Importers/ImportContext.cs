using System.Text;
using Korva;
using Korva.Assets;
using Korva.Rendering;
using Vorn.Plugins.Common;

namespace Vorn.Pack;

/// <summary>
/// An importer's view of the source folder. What it reads through this decides when its bundle is packed again.
/// </summary>
public sealed class ImportContext
{
    private const string BuiltInPrefix = "builtin:";

    private readonly AssetLibrary _library;

    internal ImportContext(AssetLibrary library, string path) => (_library, Path, Inputs) = (library, path, [path]);

    /// <summary>The source's path from the root of the source folder.</summary>
    public string Path { get; }

    /// <summary>The source's name, without its extension and without the underscore of a private one.</summary>
    public string Name => Importers.WithoutExtension(Path).Split('/')[^1].TrimStart('_');

    internal List<EngineObject> Parts { get; } = [];

    internal HashSet<string> Inputs { get; }

    private SourceTree Sources => _library.Sources;

    public SourceException Error(string problem) => new SourcePlace(Path).Error(problem);

    /// <summary>Tells in one line what the source has become.</summary>
    public void Report(string summary) => _library.Reports.Add($"{Path}: {summary}");

    /// <summary>Tells of something in the source that the import leaves out.</summary>
    public void Warn(string problem) => _library.Warnings.Add($"{new SourcePlace(Path)}: {problem}");

    /// <summary>The source's bytes, or those of another file.</summary>
    public byte[] ReadBytes(string? path = null) => Sources.Read(Note(path ?? Path));

    public string ReadText(string? path = null) => Encoding.UTF8.GetString(ReadBytes(path)).TrimStart('\uFEFF');

    public SourceValue ReadJson(string? path = null) => Sources.ReadJson(Note(path ?? Path));

    /// <summary>The object in the source's ".import.json" file, or an empty one.</summary>
    public SourceValue ReadOptions(params string[] allowed)
    {
        var path = Note(Path + SourceTree.OptionsExtension);
        return (Sources.IsFile(path) ? ReadJson(path) : SourceJson.Parse(path, [.. "{}"u8])).Allow(allowed);
    }

    public IEnumerable<string> FilesIn(string folder) => Sources.FilesIn(Note(folder));

    /// <summary>Makes an asset a part of this source, which others can refer to as "path#name".</summary>
    public T Add<T>(T asset, string name) where T : EngineObject
    {
        asset.Name = name;
        Parts.Add(asset);
        return asset;
    }

    /// <summary>Reads a value of any type that a template's field can have.</summary>
    public T Read<T>(SourceValue value) => (T)new ValueReader(this).Read(value, typeof(T), null)!;

    /// <summary>Sets the target's serialized fields from the members of an object.</summary>
    public void Fill(object target, IEnumerable<SourceValue> members) => new ValueReader(this).Fill(target, members);

    /// <summary>The file or folder that a text names: beside the source if it is there, else from the root.</summary>
    public string Locate(SourceValue reference) => Locate(reference, reference.Text);

    /// <summary>Follows "path", "path#part" or "builtin:Name" to an asset of the wanted kind.</summary>
    public T Resolve<T>(SourceValue reference) where T : EngineObject => (T)Resolve(reference, typeof(T));

    /// <summary>Follows an array of references, in which a path with "*" stands for every source that matches it.</summary>
    public IEnumerable<T> ResolveAll<T>(SourceValue references) where T : EngineObject =>
        references.Items.SelectMany(item => item.IsText && item.Text.Contains('*')
            ? Expand(item).Select(path => (T)Pick(item, path, null, typeof(T)))
            : [Resolve<T>(item)]);

    internal GameSettings ReadClientSettings()
    {
        Note(SourceTree.SettingsFile);
        return new ReleaseSettings(Sources).Client;
    }

    internal EngineObject Resolve(SourceValue reference, Type kind)
    {
        if (reference.IsObject && kind == typeof(Material))
            return MaterialImporter.Read(this, reference);
        if (reference.Text.StartsWith(BuiltInPrefix, StringComparison.Ordinal))
        {
            var asset = BuiltInResources.FindInEngine(reference.Text[BuiltInPrefix.Length..]);
            return kind.IsInstanceOfType(asset)
                ? asset!
                : throw reference.Error($"the engine has no {kind.Name} \"{reference.Text}\"");
        }
        var names = reference.Text.Split('#', 2);
        return Pick(reference, Locate(reference, names[0]), names.ElementAtOrDefault(1), kind);
    }

    private EngineObject Pick(SourceValue reference, string path, string? part, Type kind)
    {
        var source = _library.Import(path, reference.Place);
        Inputs.UnionWith(source.Inputs);
        if (kind.IsSubclassOf(typeof(Component)) && (source.Assets[^1] as SceneObject)?.GetComponent(kind) is { } component)
            return component;

        var fitting = source.Assets.Where(kind.IsInstanceOfType).ToList();
        if (part is not null)
        {
            return fitting.FindLast(asset => asset.Name == part) ?? throw reference.Error(
                $"\"{path}\" has no {kind.Name} \"{part}\"{Spelling.Hint(part, fitting.Select(asset => asset.Name))}");
        }
        if (fitting.Count == 1 || fitting.Contains(source.Assets[^1]))
            return fitting[^1];
        throw reference.Error(fitting.Count == 0
            ? $"\"{path}\" has no {kind.Name}"
            : $"\"{path}\" has more than one {kind.Name}: name one, as in \"{reference.Text}#{fitting[0].Name}\"");
    }

    private string Locate(SourceValue reference, string written)
    {
        string[] folders = written.StartsWith('/') ? [""] : [SourceTree.FolderOf(Path), ""];
        var path = folders.Select(folder => SourceTree.Combine(folder, written)).OfType<string>()
            .FirstOrDefault(path => Sources.IsFile(Note(path)) || Sources.IsFolder(path))
            ?? throw reference.Error($"there is no \"{written}\" beside this file or in the source folder");
        var whole = SourceTree.FolderOf(path).Split('/').FirstOrDefault(name => Importers.For(name) is { TakesFolder: true });
        return whole is null ? path : throw reference.Error($"what lies in {whole} is referred to as \"{whole}#name\"");
    }

    private List<string> Expand(SourceValue pattern)
    {
        var fixedPart = SourceTree.FolderOf(pattern.Text[..pattern.Text.IndexOf('*')]);
        var folder = Locate(pattern, fixedPart);
        var rest = pattern.Text[fixedPart.Length..].TrimStart('/');
        var paths = Sources.SourcesIn(folder)
            .Where(path => path != Path && SourceTree.Matches(rest, path[folder.Length..].TrimStart('/'))).ToList();
        return paths.Count > 0 ? paths : throw pattern.Error($"nothing matches \"{pattern.Text}\"");
    }

    private string Note(string path)
    {
        Inputs.Add(path);
        return path;
    }
}
