/*
 * Turns a shader's text into a ShaderSource in one run over its lines, and stops at the first
 * mistake with a FormatException that names the line. Parse feeds ReadLine, which hands directives
 * to ReadDirective and copies other lines to the builder in _code. Declared properties become
 * defaults of the source and uniforms in _common, the builder that each pass is given. State
 * directives change the pass added last, so their order in the text matters. The state is kept in
 * fields, so a parser serves one Parse call.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Korva.Rendering;

/// <summary>
/// Reads a shader's text: lines that begin with @ are directives, and the rest is GLSL for the stage last opened.
/// </summary>
internal sealed partial class ShaderParser(string text)
{
    /// <summary>A texture's scale and offset are the property of its name with this ending.</summary>
    public const string TilingSuffix = "_Tiling";

    /// <summary>The same for (1 / width, 1 / height, width, height), which the engine fills unless it is set.</summary>
    public const string TexelSizeSuffix = "_TexelSize";

    private static readonly Dictionary<string, int> Queues = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Background"] = RenderQueue.Background,
        ["Geometry"] = RenderQueue.Geometry,
        ["AlphaTest"] = RenderQueue.AlphaTest,
        ["Transparent"] = RenderQueue.Transparent,
        ["Overlay"] = RenderQueue.Overlay,
    };

    private readonly ShaderSource _shader = new(text);
    private readonly StringBuilder _common = new();
    private StringBuilder? _code;
    private int _line;

    private PassSource Pass => _shader.Passes.LastOrDefault() ?? throw Mistake("this belongs after @pass");

    public ShaderSource Parse()
    {
        foreach (var line in text.AsSpan().EnumerateLines())
        {
            _line++;
            ReadLine(line.Trim().ToString());
        }
        // These checks need the whole text, so their message names the last line.
        if (_shader.Name.Length == 0)
            throw Mistake("@shader is missing");
        if (_shader.Passes.Count == 0 || _shader.Passes.Exists(pass => pass.Fragment.Length == 0))
            throw Mistake("a shader needs a @pass, and each pass a @fragment");
        return _shader;
    }

    [GeneratedRegex(@"^([A-Za-z]+)([+-][0-9]{1,4})?$")]
    private static partial Regex NamedQueue();

    [GeneratedRegex(@"^[A-Za-z_][A-Za-z0-9_]*$")]
    private static partial Regex Identifier();

    private void ReadLine(string line)
    {
        if (line.StartsWith('@'))
        {
            var words = line[1..].Split("//")[0].Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
            ReadDirective(words.FirstOrDefault() ?? "", [.. words.Skip(1)]);
            // Keeps the compiler's line numbers those of the file.
            _code?.Append(CultureInfo.InvariantCulture, $"#line {_line + 1}\n");
        }
        else if (_code is not null)
        {
            _code.Append(line).Append('\n');
        }
        else if (line.Length > 0 && !line.StartsWith("//", StringComparison.Ordinal))
        {
            throw Mistake("GLSL belongs after @common, @vertex or @fragment");
        }
    }

    private void ReadDirective(string directive, string[] arguments)
    {
        switch (directive, arguments)
        {
            case ("shader", [_, ..]):
                _shader.Name = string.Join(' ', arguments);
                break;
            case ("queue", [var queue]):
                _shader.Queue = ParseQueue(queue);
                break;
            case ("property", [var name, var kind, .. var value]):
                ReadProperty(name, kind, value);
                break;
            // Goes into the open stage, or into the common code when none is open.
            case ("include", [var name]):
                (_code ?? _common).Append(ShaderLibrary.Read(name + ".glsl") ?? throw Mistake($"there is no include \"{name}\""));
                break;
            case ("pass", _):
                _shader.Passes.Add(new PassSource(_common));
                _code = null;
                break;
            case ("common" or "vertex" or "fragment", []):
                _code = directive switch { "common" => _common, "vertex" => Pass.Vertex, _ => Pass.Fragment };
                break;
            default:
                ReadState(directive, arguments);
                break;
        }
    }

    private void ReadState(string directive, string[] arguments)
    {
        var settings = StateSetting.Of(directive) ?? throw Mistake($"@{directive} is unknown, or has the wrong arguments");
        if (arguments.Length != settings.Length)
            throw Mistake($"@{directive} takes {settings.Length} arguments");
        foreach (var (setting, word) in settings.Zip(arguments))
        {
            // A word such as [_Cull] only records the property's name, which ShaderPass.State
            // looks up later; a plain word is written to the pass now.
            if (word is ['[', .. var property, ']'])
                Pass.StateProperties.Add((setting, property));
            else if (setting.TryParse(word, out var value))
                setting.Write(ref Pass.State, value);
            else
                throw Mistake($"@{directive} does not know \"{word}\"");
        }
    }

    private void ReadProperty(string name, string kind, string[] value)
    {
        // A texture also declares its tiling, so _Main_Tiling after a texture _Main counts as
        // declared twice.
        if (!Identifier().IsMatch(name) || _shader.Defaults.Has(name))
            throw Mistake($"\"{name}\" is no name, or is declared twice");
        switch (kind, value.Length)
        {
            case ("float", 1):
                Declare(name, "float", PropertyKind.Float, new Vector4(ParseNumber(value[0]), 0, 0, 0));
                break;
            case ("vector" or "color", 4):
                var vector = new Vector4(Array.ConvertAll(value, ParseNumber));
                Declare(name, "vec4", kind == "color" ? PropertyKind.Color : PropertyKind.Vector, vector);
                break;
            case ("texture", 1):
                Declare(name, "sampler2D", PropertyKind.Texture, ParsePlainTexture(value[0]));
                Declare(name + TilingSuffix, "vec4", PropertyKind.Vector, new Vector4(1, 1, 0, 0));
                // Declared without a default, so that the lookup finds nothing and ShaderProgram
                // computes the size from the texture in use.
                _common.Append(CultureInfo.InvariantCulture, $"uniform vec4 {name}{TexelSizeSuffix};\n");
                break;
            default:
                throw Mistake("a property is a float with one number, a vector or color with four, or a texture with a default");
        }
    }

    private void Declare(string name, string type, PropertyKind kind, Vector4 value)
    {
        _shader.Defaults.Set(new PropertyValue(name, kind, value));
        _common.Append(CultureInfo.InvariantCulture, $"uniform {type} {name};\n");
    }

    /// <summary>
    /// The colour stands for the texture: PropertyLookup.Texture takes x above 0 as white, else w
    /// above 0 as black, else clear.
    /// </summary>
    private Vector4 ParsePlainTexture(string word) => word switch
    {
        "white" => Vector4.One,
        "black" => Vector4.UnitW,
        "clear" => Vector4.Zero,
        _ => throw Mistake("a texture's default is white, black or clear"),
    };

    private float ParseNumber(string word) =>
        float.TryParse(word, CultureInfo.InvariantCulture, out var number) ? number : throw Mistake($"\"{word}\" is no number");

    private int ParseQueue(string word)
    {
        if (int.TryParse(word, out var queue))
            return queue;
        // "Transparent+10" splits into a name worth 3000 and +10, which gives 3010. A word that
        // does not match leaves the first group empty, and that is no key of Queues.
        var parts = NamedQueue().Match(word).Groups;
        if (!Queues.TryGetValue(parts[1].Value, out queue))
            throw Mistake($"\"{word}\" is no queue");
        return parts[2].Success ? queue + int.Parse(parts[2].Value, CultureInfo.InvariantCulture) : queue;
    }

    private FormatException Mistake(string what) => new($"line {_line}: {what}");
}
