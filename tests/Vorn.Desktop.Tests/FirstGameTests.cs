/*
 * Runs vorn-pack on a content folder in a temporary directory, then starts the client headless on
 * the resulting package with a Lua script that plays the game. The checks on the game sit in that
 * script, while the C# side judges only the exit code and the printed lines. A second test holds
 * the guide to the same content folder, whose path is read from the assembly's metadata.
 */
using System.Reflection;

namespace Vorn.Desktop.Tests;

/// <summary>The smallest game that there is, packed by the packer and played by the real executable.</summary>
public sealed class FirstGameTests : IDisposable
{
    private static readonly string Content = typeof(FirstGameTests).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>().Single(metadata => metadata.Key == "FirstGameContent").Value!;

    /// <summary>
    /// The turn is wrapped into -180 up to 180, so crossing zero keeps its sign: from 350 to 10
    /// gives (10 - 350 + 540) % 360 - 180 = 20, and from 10 to 350 gives -20.
    /// </summary>
    private const string Play = """
        local greeting = Find("Greeting"):GetComponent(Api.Korva.UI.Text)
        assert(greeting.Content == "Hello! Press Space.", greeting.Content)
        local spinner = Find("Spinner(Clone)")
        local function turn()
            local before = spinner.Transform.EulerAngles.y
            Frames(10)
            return (spinner.Transform.EulerAngles.y - before + 540) % 360 - 180
        end
        assert(turn() > 0, "the cube turns to the right")
        Key("Space")
        Until(function() return greeting.Content ~= "Hello! Press Space." end, "another greeting")
        assert(turn() < 0, "the cube turns to the left")
        local picture = Shot("hello")
        local middle = picture:get_Item(picture.Width // 2, picture.Height // 2)
        assert(middle.r > 150 and middle.b < 100, "the cube stands in the middle")
        print("played")
        """;

    private readonly TempFolder _folder = new();

    [Fact]
    public void A_game_of_one_script_greets_turns_its_model_and_answers_a_key_without_an_error()
    {
        using (var packer = new RunningProgram(Path.Combine(AppContext.BaseDirectory, "vorn-pack"), [Content, _folder["out"]]))
            Assert.True(packer.WaitForExit() == 0, string.Join('\n', packer.Lines));
        _folder.Write("play.lua", Play);

        using var vorn = RunningProgram.Vorn(
        [
            "--headless", "--size", "150x267", "--package", _folder["out/package"], "--data", _folder["data"],
            "--script", _folder["play.lua"],
        ]);

        Assert.True(vorn.WaitForExit() == 0, string.Join('\n', vorn.Lines));
        // The script prints this last, so it shows that the asserts before it were all passed.
        Assert.Contains("played", vorn.Lines);
        Assert.DoesNotContain(vorn.Lines, line => line.StartsWith("error:", StringComparison.Ordinal));
    }

    [Fact]
    public void The_guide_shows_the_script_as_it_is()
    {
        var script = File.ReadAllText(Path.Combine(Content, "_scripts/x/LuaStart.lua"));

        // The closing fence follows the script's text directly, so the script's own final newline
        // must put it on a line of its own.
        Assert.Contains($"```lua\n{script}```", File.ReadAllText(Path.Combine(Content, "../../../docs/scripting.md")));
    }

    public void Dispose() => _folder.Dispose();
}
