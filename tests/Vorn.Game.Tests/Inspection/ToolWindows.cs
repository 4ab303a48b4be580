using DevTools;
using Korva;
using Korva.Gui;
using Korva.Testing;

namespace Vorn.Game.Tests.Inspection;

/// <summary>Reads and plays the tools' windows as a user would.</summary>
internal static class ToolWindows
{
    public static bool Shows(string text) => Controls.Locate(text) is not null;

    public static void AssertShown(params string[] texts) => Assert.All(texts, text => Assert.True(Shows(text), text));

    public static void AssertHidden(params string[] texts) => Assert.All(texts, text => Assert.False(Shows(text), text));

    public static void Inspect(this TestEngine engine, object? target)
    {
        ObjectConsole.CreateObjectConsole(target);
        engine.Step(3);
    }

    /// <summary>Replaces the text of the field that shows <paramref name="text"/>.</summary>
    public static void Retype(this TestEngine engine, string text, string replacement)
    {
        engine.ClickControls(text);
        engine.Press(Key.LeftControl, Key.A);
        engine.Press(Key.Backspace);
        InputFeed.Type(replacement);
        engine.Step(3);
    }
}
