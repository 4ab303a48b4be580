using System.Numerics;
using Korva.Gui;

namespace Korva.Testing;

/// <summary>Plays immediate-mode controls by their texts.</summary>
public static class GuiPlay
{
    public static Vector2 PointOf(string text) =>
        Controls.Locate(text)?.Center ?? throw new InvalidOperationException($"No control shows \"{text}\".");

    /// <summary>Clicks each in turn, letting the layout settle before and after.</summary>
    public static void ClickControls(this TestEngine engine, params string[] texts)
    {
        foreach (var text in texts)
        {
            engine.Step(2);
            engine.Click(PointOf(text));
        }
        engine.Step(2);
    }
}
