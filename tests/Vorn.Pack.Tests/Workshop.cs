using Korva;
using Korva.Assets;
using Korva.Rendering;

namespace Vorn.Pack.Tests;

/// <summary>A source folder and its output folder.</summary>
internal sealed class Workshop : IDisposable
{
    public TempFolder Source { get; } = new();

    public TempFolder Output { get; } = new();

    /// <summary>The names of the bundles that the last run packed anew.</summary>
    public string[] Repacked { get; private set; } = [];

    /// <summary>The lines that the last run wrote of its progress.</summary>
    public string[] Progress { get; private set; } = [];

    public static byte[] Png(int width, int height, Color32 color)
    {
        var picture = new Picture(width, height);
        picture.Colors.Fill(color);
        return picture.EncodePng();
    }

    /// <summary>Writes the settings of a whole game and the least that the client needs to start it.</summary>
    public void WriteGame(string settings)
    {
        Source.Write("game.json", settings);
        Source.Write("files/vorn.jar", "jar");
        Source.Write("BuiltIn.bundle/UDriver.scene.json", """{ "children": { "Driver": { "Driver": {} } } }""");
        Source.Write("BuiltIn.bundle/UGameStart.scene.json", "{}");
        foreach (var bundle in new[] { "Vorn/Driver/GameStartData", "Vorn/Lua/luax", "Vorn/PB/pb" })
            Source.Write($"{bundle}.txt", "");
    }

    public Release Pack() => Pack([]);

    public Release Pack(string[] earlier)
    {
        var progress = new StringWriter();
        var release = Packer.Pack(Source.Root, Output.Root, progress, earlier);
        Progress = progress.ToString().Split(progress.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Repacked = [.. release.Repacked];
        return release;
    }

    /// <summary>Packs, opens every bundle, and loads the main asset of one.</summary>
    public T PackAndLoad<T>(string bundle) where T : EngineObject
    {
        foreach (var packed in Pack().Bundles)
            Bundle.Open(packed.Bytes);
        return Bundle.Find(bundle)!.Load<T>(Path.GetFileName(bundle))!;
    }

    /// <summary>Every file of the output with its bytes.</summary>
    public string[] Snapshot() =>
    [
        .. Directory.GetFiles(Output.Root, "*", SearchOption.AllDirectories).Order()
            .Select(file => $"{Path.GetRelativePath(Output.Root, file)} {Convert.ToBase64String(File.ReadAllBytes(file))}"),
    ];

    public void Dispose()
    {
        Source.Dispose();
        Output.Dispose();
    }
}
