/*
 * Declares the options of the command line, parses the arguments and hands the result to the
 * caller's function as ClientOptions. That function runs only if parsing found no errors, and its
 * return value is then the exit code. ParseSize turns a text such as 750x1334 into a pair of
 * numbers, or reports an error that ends in the code for bad usage.
 */
using System.CommandLine;
using System.CommandLine.Parsing;

namespace Vorn.Desktop;

/// <summary>Reads the options of <c>vorn</c>.</summary>
internal static class CommandLine
{
    /// <summary>
    /// Used by both the check and the error message, so the two agree.
    /// </summary>
    private const int LargestSide = 8000;

    public static int Run(string[] args, Func<ClientOptions, int> run)
    {
        var package = new Option<string>("--package")
        {
            HelpName = "DIR",
            Description = "The game's package, as the packer has made it.",
            DefaultValueFactory = _ => Path.Combine(AppContext.BaseDirectory, "package"),
        };
        var data = new Option<string>("--data")
        {
            HelpName = "DIR",
            Description = "Where downloads, logs and preferences are kept.",
        };
        // The type is nullable so that a missing option gives null, which is different from any
        // size that can be typed.
        var size = new Option<(int, int)?>("--size")
        {
            HelpName = "WxH",
            Description = "The window's size in pixels.",
            Arity = ArgumentArity.ExactlyOne,
            CustomParser = ParseSize,
        };
        var headless = new Option<bool>("--headless")
        {
            Description = "Draw without a display. A dialog is printed and answered Retry, and Exit after the tenth.",
        };
        var script = new Option<string>("--script")
        {
            HelpName = "FILE",
            Description = "A Lua script that plays the game once it has started. The run ends with it.",
        };
        var shots = new Option<string>("--shots") { HelpName = "DIR", Description = "Where the script's pictures go." };

        var command = new RootCommand("Runs a Vorn game.") { package, data, size, headless, script, shots };
        // Only stored here; Invoke below calls it. An empty --shots counts as none, and a relative
        // one is resolved against the current directory.
        command.SetAction(parsed => run(new ClientOptions
        {
            Package = parsed.GetRequiredValue(package),
            Data = parsed.GetValue(data),
            Size = parsed.GetValue(size),
            Headless = parsed.GetValue(headless),
            Script = parsed.GetValue(script),
            Shots = parsed.GetValue(shots) is { Length: > 0 } folder ? Path.GetFullPath(folder) : null,
        }));

        var result = command.Parse(args);
        var code = result.Invoke();
        // With errors, Invoke prints them instead of running the action, and its own code is
        // replaced by BadUsage.
        return result.Errors.Count > 0 ? ExitCode.BadUsage : code;
    }

    private static (int, int)? ParseSize(ArgumentResult argument)
    {
        var text = argument.Tokens[^1].Value;
        // "750x1334" gives (750, 1334). "750x" fails because its second side is empty, and "1x2x3"
        // because it splits into three pieces.
        if (text.Split('x') is [var width, var height] && Side(width) is { } w && Side(height) is { } h)
            return (w, h);
        argument.AddError($"\"{text}\" is not a size such as 750x1334, with sides from 1 to {LargestSide}.");
        return null;

        // Null for text that is not a number, for one too large for an int, and for sides outside
        // the range, such as 0 or 8001.
        static int? Side(string digits) => int.TryParse(digits, out var side) && side is > 0 and <= LargestSide ? side : null;
    }
}
