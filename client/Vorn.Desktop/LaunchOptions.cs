/*
 * Declares the options, parses the arguments and hands the result to the caller's run function,
 * whose return value becomes the exit code. Both folders have defaults, while a missing size stays
 * null for the caller to settle. A mistake in the arguments keeps run from being called.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using Korva.Rendering;

namespace Vorn.Desktop;

/// <summary>The command line of <c>vorn</c>.</summary>
internal sealed record LaunchOptions(string Package, string Data, (int Width, int Height)? Size, bool Headless)
{
    private const int BadOptions = 2;

    /// <summary>Gives the exit code of <paramref name="run"/>, or that of printing the help or a mistake.</summary>
    public static int Parse(string[] arguments, Func<LaunchOptions, int> run)
    {
        var package = new Option<string>("--package")
        {
            Description = "The folder that ships with the app.",
            DefaultValueFactory = _ => Path.Combine(AppContext.BaseDirectory, "package"),
        };
        // DoNotVerify gives the path even if the folder does not exist yet; otherwise it would
        // come back empty and the data would land under the working directory.
        var data = new Option<string>("--data")
        {
            Description = "The folder that is kept between runs.",
            DefaultValueFactory = _ => Path.Combine(
                Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
                "Vorn"),
        };
        var size = new Option<(int, int)?>("--size") { Description = "The window's size.", HelpName = "WxH", CustomParser = ParseSize };
        var headless = new Option<bool>("--headless") { Description = "Draw without a display." };

        var command = new RootCommand("Runs a Vorn game.") { package, data, size, headless };
        command.SetAction(line =>
            run(new LaunchOptions(line.GetValue(package)!, line.GetValue(data)!, line.GetValue(size), line.GetValue(headless))));
        var parsed = command.Parse(arguments);
        var code = parsed.Invoke();
        // Invoke has its own code for a mistake it prints, so any parse error is mapped to 2 here.
        return parsed.Errors.Count > 0 ? BadOptions : code;
    }

    private static (int, int)? ParseSize(ArgumentResult argument)
    {
        // "750x1334" splits into exactly two parts; "750" and "1x2x3" do not match and end in the
        // error below, as do sizes that Picture refuses.
        if (argument.Tokens[0].Value.Split('x') is [var across, var down]
            && int.TryParse(across, out var width) && int.TryParse(down, out var height) && Picture.IsAllowedSize(width, height))
        {
            return (width, height);
        }
        argument.AddError("A size is written as 750x1334.");
        return null;
    }
}
