/*
 * Compiles each Lua script only to find syntax errors, and gives the source text itself to
 * StoreImporter, which names it and may scramble it.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Korva.Lua;
using Vorn.VornEngine.Base;

namespace Vorn.Pack;

/// <summary>Packs a folder of Lua scripts as source text, under the names by which they are required.</summary>
internal sealed partial class ScriptsImporter() : StoreImporter(".scripts.json", ".lua", GameCommPaths.LuaDEFileKey)
{
    [GeneratedRegex(@"^script:(\d+): (.*)", RegexOptions.Singleline)]
    private static partial Regex SyntaxError { get; }

    protected override byte[] Compile(ImportContext context, string folder, string file)
    {
        var bytes = context.ReadBytes(file);
        // The range makes a new array even without a preamble, so StoreImporter's scrambling in
        // place leaves the context's bytes alone.
        var source = bytes[(bytes.StartsWith(Encoding.UTF8.Preamble) ? Encoding.UTF8.Preamble.Length : 0)..];
        using var lua = new LuaState();
        try
        {
            lua.Compile(source, "script");
            return source;
        }
        catch (LuaException error) when (SyntaxError.Match(error.Message) is { Success: true, Groups: var parts })
        {
            throw new SourcePlace(file, int.Parse(parts[1].Value, CultureInfo.InvariantCulture)).Error(parts[2].Value);
        }
        catch (LuaException error)
        {
            throw new SourcePlace(file).Error(error.Message);
        }
    }
}
