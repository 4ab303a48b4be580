namespace Vorn.Desktop.Tests;

/// <summary>The real executable, in a real window.</summary>
public sealed class WindowTests : IDisposable
{
    private readonly TempFolder _data = new();

    [Fact]
    public void A_click_a_key_and_a_resize_arrive_and_the_picture_fills_the_window()
    {
        using var display = new VirtualDisplay();
        using var vorn = RunningProgram.Vorn(["--data", _data.Root, "--size", "300x400"], display.Variable);
        vorn.WaitForLine("300x400");
        var window = display.Do("search --sync --name ^Vorn$");

        display.Do($"windowmove {window} 0 0 windowsize {window} 400 600");
        vorn.WaitForLine("400x600");
        vorn.WaitUntil(() => display.PixelAt(395, 595) is { B: > 40 } && display.PixelAt(200, 270) is { R: > 80 } tower && tower.R > tower.B);

        display.Do($"mousemove --window {window} 40 100 click 1");
        vorn.WaitForLine("click at 40,500");

        display.Do($"windowfocus --sync {window} key Escape");
        Assert.Equal(0, vorn.WaitForExit());
    }

    [Theory]
    [InlineData("--size=300x400", "DISPLAY", null, 1, "There is no display")]
    [InlineData("--headless", "MESA_GL_VERSION_OVERRIDE", "2.1", 1, "This program needs OpenGL 3.3")]
    [InlineData("--size=wide", "DISPLAY", null, 2, "A size is written as")]
    public void What_stops_the_start_is_said_plainly(string option, string variable, string? value, int exitCode, string message)
    {
        using var vorn = RunningProgram.Vorn(["--data", _data.Root, option], (variable, value));

        Assert.Equal(exitCode, vorn.WaitForExit());
        Assert.Single(vorn.Lines, line => line.StartsWith(message, StringComparison.Ordinal));
        Assert.DoesNotContain(vorn.Lines, line => line.Contains("Exception", StringComparison.Ordinal));
    }

    public void Dispose() => _data.Dispose();
}
