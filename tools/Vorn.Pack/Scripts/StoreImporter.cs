using Korva;
using Korva.Assets;
using Vorn.VornEngine.Utils;

namespace Vorn.Pack;

/// <summary>Makes an asset list of the files of a folder, as the client's script and descriptor stores read it.</summary>
/// <param name="marker">The name of the asset that says that the others are scrambled.</param>
internal abstract class StoreImporter(string extension, string fileExtension, string marker) : Importer(extension)
{
    public sealed override EngineObject Import(ImportContext context)
    {
        var options = context.ReadJson().Allow("folder", "scramble");
        var folder = context.Locate(options.Required("folder"));
        var settings = options["scramble"] is { } scramble && context.Read<bool>(scramble) ? context.ReadClientSettings() : null;

        var assets = new Dictionary<string, TextAsset>();
        foreach (var file in context.FilesIn(folder).Where(file => file.EndsWith(fileExtension, StringComparison.Ordinal)))
        {
            var name = file[(folder.Length + 1)..^fileExtension.Length].Replace('/', '.');
            if (name == marker || assets.ContainsKey(name))
                throw new SourcePlace(file).Error($"the name \"{name}\" is taken");
            var bytes = Compile(context, folder, file);
            if (settings is not null)
                XorCode.XorCodeFunc(bytes, settings.ScriptPadStart, settings.ScriptPad);
            assets[name] = context.Add(new TextAsset(bytes), name);
        }
        if (settings is not null)
            assets[marker] = context.Add(new TextAsset(""), marker);
        return ListImporter.MakeList(assets.Values);
    }

    /// <summary>Checks a file and gives what the client gets of it.</summary>
    protected abstract byte[] Compile(ImportContext context, string folder, string file);
}
