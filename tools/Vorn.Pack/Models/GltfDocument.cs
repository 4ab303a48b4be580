using System.Buffers.Binary;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vorn.Pack;

/// <summary>
/// The JSON of a .gltf or .glb file, read on its own: enough to know what the file needs before the whole model is read.
/// </summary>
internal sealed class GltfDocument
{
    private const uint BinaryMagic = 0x46546C67;
    private const uint JsonChunk = 0x4E4F534A;
    private const int BinaryHeaderSize = 20;

    private static readonly string[] FileLists = ["buffers", "images"];

    private readonly JsonObject _root;

    private GltfDocument(JsonObject root) => _root = root;

    /// <summary>The extensions that the import understands. A file that requires any other is refused.</summary>
    public static IReadOnlyList<string> ReadExtensions { get; } = ["KHR_materials_unlit", "KHR_mesh_quantization"];

    /// <summary>The extensions without which the file cannot be read.</summary>
    public IEnumerable<string> RequiredExtensions => Texts(_root["extensionsRequired"] as JsonArray);

    /// <summary>The files that the buffers and images name, as written; embedded data is left out.</summary>
    public IEnumerable<string> NamedFiles =>
        from list in FileLists
        from item in (_root[list] as JsonArray)?.OfType<JsonObject>() ?? []
        let uri = Text(item["uri"])
        where uri is not null && !uri.StartsWith("data:", StringComparison.OrdinalIgnoreCase)
        select Uri.UnescapeDataString(uri);

    /// <summary>Null for bytes that are not glTF; reading the whole model then says what is wrong.</summary>
    public static GltfDocument? Read(ReadOnlySpan<byte> bytes)
    {
        try
        {
            return JsonNode.Parse(JsonOf(bytes), documentOptions: new() { AllowTrailingCommas = true }) is JsonObject root
                ? new GltfDocument(root)
                : null;
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException or ArgumentException)
        {
            return null;
        }
    }

    private static ReadOnlySpan<byte> JsonOf(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 4 || BinaryPrimitives.ReadUInt32LittleEndian(bytes) != BinaryMagic)
            return bytes.StartsWith("\uFEFF"u8) ? bytes[3..] : bytes;
        if (bytes.Length < BinaryHeaderSize || BinaryPrimitives.ReadUInt32LittleEndian(bytes[16..]) != JsonChunk)
            return [];
        var length = BinaryPrimitives.ReadUInt32LittleEndian(bytes[12..]);
        return length <= bytes.Length - BinaryHeaderSize ? bytes.Slice(BinaryHeaderSize, (int)length) : [];
    }

    private static IEnumerable<string> Texts(JsonArray? array) => array?.Select(Text).OfType<string>() ?? [];

    private static string? Text(JsonNode? node) =>
        node is JsonValue value && value.GetValueKind() == JsonValueKind.String ? value.GetValue<string>() : null;
}
