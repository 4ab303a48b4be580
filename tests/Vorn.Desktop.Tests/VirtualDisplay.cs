using Korva;

namespace Vorn.Desktop.Tests;

/// <summary>An X server of the test's own, with real clicks and keys, whose pixels can be read.</summary>
internal sealed class VirtualDisplay : IDisposable
{
    private const int Side = 800;

    private readonly TempFolder _folder = new();
    private readonly RunningProgram _server;

    public VirtualDisplay()
    {
        _server = new RunningProgram(
            "Xvfb",
            ["-displayfd", "1", "-screen", "0", $"{Side}x{Side}x24", "-fbdir", _folder.Root, "-nolisten", "tcp", "-noreset"]);
        _server.WaitUntil(() => Number is not null);
    }

    public (string Name, string Value) Variable => ("DISPLAY", ":" + Number);

    private string? Number => _server.Lines.FirstOrDefault(line => int.TryParse(line, out _));

    /// <summary>Runs xdotool, and gives the last line that it printed.</summary>
    public string Do(string command)
    {
        using var tool = new RunningProgram("xdotool", command.Split(' '), Variable);
        Assert.Equal(0, tool.WaitForExit());
        return tool.Lines is [.., var last] ? last : "";
    }

    /// <summary>Counted from the top left, as X does.</summary>
    public Color32 PixelAt(int x, int y)
    {
        // The server maps its screen to a window dump, which ends with the pixels.
        using var dump = File.OpenHandle(Path.Combine(_folder.Root, "Xvfb_screen0"), share: FileShare.ReadWrite);
        Span<byte> pixel = stackalloc byte[4];
        RandomAccess.Read(dump, pixel, RandomAccess.GetLength(dump) - ((Side - y) * Side - x) * pixel.Length);
        return new Color32(pixel[2], pixel[1], pixel[0]);
    }

    public void Dispose()
    {
        _server.Dispose();
        _folder.Dispose();
    }
}
