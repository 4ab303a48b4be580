using System.Globalization;
using System.Text.Json;

namespace Vorn.Pack;

/// <summary>A JSON value that knows where it was written. Asking it for what it is not reports that place.</summary>
public sealed class SourceValue
{
    private readonly string _text;
    private readonly IReadOnlyList<SourceValue> _children;

    internal SourceValue(SourcePlace place, string name, JsonValueKind kind, string text, IReadOnlyList<SourceValue> children) =>
        (Place, Name, Kind, _text, _children) = (place, name, kind, text, children);

    public SourcePlace Place { get; }

    /// <summary>Its name in the object that holds it; empty for anything else.</summary>
    public string Name { get; }

    public JsonValueKind Kind { get; }

    public bool IsNull => Kind == JsonValueKind.Null;

    public bool IsText => Kind == JsonValueKind.String;

    public bool IsNumber => Kind == JsonValueKind.Number;

    public bool IsArray => Kind == JsonValueKind.Array;

    public bool IsObject => Kind == JsonValueKind.Object;

    public string Text => IsText ? _text : throw Expected("a text");

    public bool Flag =>
        Kind is JsonValueKind.True or JsonValueKind.False ? Kind == JsonValueKind.True : throw Expected("true or false");

    public IReadOnlyList<SourceValue> Items => IsArray ? _children : throw Expected("an array");

    /// <summary>An object's members, in the order written.</summary>
    public IReadOnlyList<SourceValue> Members => IsObject ? _children : throw Expected("an object");

    public SourceValue? this[string name] => Members.FirstOrDefault(member => member.Name == name);

    public SourceValue Required(string name) => this[name] ?? throw Error($"\"{name}\" is missing");

    /// <summary>Refuses an object with any other member, so that a misspelt one does not go unnoticed.</summary>
    public SourceValue Allow(params string[] names) =>
        Members.FirstOrDefault(member => !names.Contains(member.Name)) is { } stranger
            ? throw stranger.Error($"unknown member \"{stranger.Name}\"{Spelling.Hint(stranger.Name, names)}")
            : this;

    public T Number<T>() where T : INumber<T> =>
        IsNumber && T.TryParse(_text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && T.IsFinite(number)
            ? number
            : throw Expected(IsNumber ? $"a number that fits {typeof(T).Name}" : "a number");

    public float[] Numbers(int count) =>
        IsArray && Items.Count == count
            ? [.. Items.Select(item => item.Number<float>())]
            : throw Expected($"an array of {count} numbers");

    /// <summary>The value as strict JSON, without comments.</summary>
    public string ToJson() => Kind switch
    {
        JsonValueKind.Object => $"{{{string.Join(',', Members.Select(member => $"{Quote(member.Name)}:{member.ToJson()}"))}}}",
        JsonValueKind.Array => $"[{string.Join(',', Items.Select(item => item.ToJson()))}]",
        JsonValueKind.String => Quote(_text),
        JsonValueKind.Number => _text,
        _ => Kind.ToString().ToLowerInvariant(),
    };

    public SourceException Error(string problem) => Place.Error(problem);

    public SourceException Expected(string what) => Error(Name == "" ? $"expected {what}" : $"\"{Name}\" must be {what}");

    private static string Quote(string text) => JsonSerializer.Serialize(text);
}
