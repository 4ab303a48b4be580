using Korva.UI;

namespace RIR.NickUI;

/// <summary>What a plate expects of a title effect: a frame at entry 1 of its element list, and a label at entry 2.</summary>
internal static class PlateTitle
{
    /// <summary>An effect has no height that could be measured, so the rows above it are raised by this much.</summary>
    public const float Lift = 70;

    /// <summary>Writes the title, and widens the frame by as much as the label grows.</summary>
    public static void Write(SceneObject? effect, string title)
    {
        var elements = effect?.GetComponent<ElementList>();
        if (title == "" || elements?.ObjectAt(1)?.Transform is not RectTransform frame
            || elements.ObjectAt(2)?.GetComponent<Text>() is not { } label)
            return;
        var oldWidth = label.PreferredWidth;
        label.Content = title;
        frame.Width += label.PreferredWidth - oldWidth;
    }
}
