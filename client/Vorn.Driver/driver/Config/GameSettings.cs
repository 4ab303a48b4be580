using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vorn.Plugins.Common;

/// <summary>
/// What a game fixes when it is packed. The packer writes it into the package; whatever is left out has a default.
/// </summary>
public sealed record GameSettings
{
    public const string FileName = "settings.json";

    private const int TableLength = 256;

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        WriteIndented = true,
        NewLine = "\n",
    };

    /// <summary>The settings of the running game, read from its package on first use.</summary>
    public static GameSettings Current
    {
        get => field ??= Load(AppPaths.Package);
        set;
    }

    /// <summary>The window's title, and the name of the default data folder.</summary>
    public string Title { get; init; } = "Vorn";

    /// <summary>The app's version name, which selects a line of the URL config text.</summary>
    public string VersionName { get; init; } = "2.1.8";

    /// <summary>Where reports are posted; nothing is sent while it is empty. It holds an access token: never log it.</summary>
    public string TelemetryUrl { get; init; } = "";

    /// <summary>The 256 bytes that scramble scripts and data files; Base64 in JSON.</summary>
    public byte[] ScriptPad { get; init => field = Checked(value); } = DefaultTable("script pad");

    public int ScriptPadStart { get; init; } = 113;

    /// <summary>The 256 bytes that scramble packet bodies; Base64 in JSON. The game server must use the same.</summary>
    public byte[] PacketScrambleTable { get; init => field = Checked(value); } = DefaultTable("packet table");

    /// <summary>The most bytes that a server packet's body may inflate to; a larger one is dropped with an error.</summary>
    public int PacketInflateLimit { get; init; } = 1 << 20;

    /// <summary>
    /// The most bytes of packets that wait for the game server to read them. Past it, the connection is closed with a warning.
    /// </summary>
    public int SendQueueLimit { get; init; } = 8 << 20;

    /// <summary>
    /// The most bytes of received packets that wait for the scripts to take them. Past it, the connection is closed with a
    /// warning; what was received before can still be taken.
    /// </summary>
    public int ReceiveQueueLimit { get; init; } = 8 << 20;

    /// <summary>
    /// The most bytes of a version table, or an update package's listing, that the content server may send. A line per file
    /// of about a hundred bytes leaves room for over a hundred thousand files. A larger one is refused with an error.
    /// </summary>
    public int VersionFileLimit { get; init; } = 16 << 20;

    /// <summary>The most characters of a line of a version table or a listing: more than any path that a disk takes.</summary>
    public int VersionLineLimit { get; init; } = 4096;

    /// <summary>Services that answer a GET with the caller's public address, in the order in which they are asked.</summary>
    public IReadOnlyList<string> AddressLookupUrls { get; init; } =
        ["https://api.ipify.org", "https://checkip.amazonaws.com", "https://icanhazip.com"];

    /// <summary>Where a hyperlink leads that names no target.</summary>
    public string DefaultLinkTarget { get; init; } = "";

    /// <summary>
    /// The most UTF-16 units of a rich text that are laid out; the rest is cut off, with a warning. Chat lines come from other
    /// players, and each unit costs its share of a frame: 2,048 of the costliest markup take under 20 ms.
    /// </summary>
    public int RichTextLength { get; init; } = 2048;

    /// <summary>What the address of every uploaded portrait begins with. None is fetched while it is empty.</summary>
    public string PortraitUrl { get; init; } = "";

    /// <summary>The folder under the data folder for downloaded portraits, unless the host names one.</summary>
    public string PortraitFolder { get; init; } = "portraits";

    /// <summary>
    /// Reads the settings of a package. A missing file gives the defaults, and so does a damaged one, after an error.
    /// </summary>
    public static GameSettings Load(string packageFolder)
    {
        var path = Path.Combine(packageFolder, FileName);
        try
        {
            return File.Exists(path) ? Parse(File.ReadAllText(path)) : new();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"{path} cannot be read: {e.Message}");
            return new();
        }
    }

    /// <exception cref="JsonException">The text is no settings file.</exception>
    public static GameSettings Parse(string json) => JsonSerializer.Deserialize<GameSettings>(json, Json) ?? new();

    public byte[] ToJson() => JsonSerializer.SerializeToUtf8Bytes(this, Json);

    /// <summary>Gives the title alone, so that the token and the tables cannot end up in a log.</summary>
    public override string ToString() => Title;

    private static byte[] Checked(byte[] table) =>
        table.Length == TableLength
            ? table
            : throw new JsonException($"A scramble table has {TableLength} bytes, not {table.Length}.");

    private static byte[] DefaultTable(string name) =>
        [.. Enumerable.Range(0, TableLength / SHA256.HashSizeInBytes)
            .SelectMany(block => SHA256.HashData(Encoding.ASCII.GetBytes($"Vorn {name} {block}")))];
}
