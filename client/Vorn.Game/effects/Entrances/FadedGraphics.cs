using Korva.UI;

/// <summary>Knows which graphics make up each kind of UI element, by where its usual layout has them.</summary>
internal static class FadedGraphics
{
    public static IEnumerable<Graphic> Of(Transform element, bool isPanel, bool withChildren)
    {
        bool Has<T>() where T : class => element.GetComponent<T>() is not null;
        var image = element.GetComponent<Image>();
        var isWidget = Has<Button>() || Has<ScrollBar>() || Has<InputField>();
        List<Graphic?> graphics =
            [element.GetComponent<Text>(), element.GetComponent<RawImage>(), isWidget || !isPanel ? image : null];
        if (!withChildren)
            return graphics.OfType<Graphic>();

        if (image is not null && Has<Button>())
            graphics.Add(At<Text>(element, 0));
        if (Has<Slider>())
            graphics.AddRange(At<Image>(element, 0), At<Image>(element, 1, 0), At<Image>(element, 2, 0));
        if (image is not null && Has<ScrollBar>())
            graphics.Add(At<Image>(element, 0, 0));
        if (Has<Toggle>())
            graphics.AddRange(At<Image>(element, 0), At<Image>(element, 0, 0), At<Text>(element, 1));
        if (image is not null && element.GetComponent<InputField>() is { } input)
            graphics.AddRange(input.Placeholder, input.Label);
        return graphics.OfType<Graphic>();
    }

    private static T? At<T>(Transform from, params ReadOnlySpan<int> path) where T : Graphic =>
        path is not [var child, .. var rest] ? from.GetComponent<T>() : child < from.ChildCount ? At<T>(
            from.GetChild(child), rest) : null;
}
