using Korva.UI;

/// <summary>Knows which graphics make up each kind of UI element, by where its usual layout has them.</summary>
internal static class FadedGraphics
{
    // The order in which a fade shows the kinds, and steps on after each.
    private static readonly ElementKinds[] Order =
    [
        ElementKinds.Button, ElementKinds.Text, ElementKinds.Image, ElementKinds.RawImage, ElementKinds.Slider,
        ElementKinds.ScrollBar, ElementKinds.Toggle, ElementKinds.InputField,
    ];

    /// <summary>The kinds that the element's components make of it. A plain image marked as a panel is none.</summary>
    public static ElementKinds KindsOf(Transform element, bool isPanel)
    {
        bool Has<T>() where T : class => element.GetComponent<T>() is not null;
        var (image, button, scrollBar, input) = (Has<Image>(), Has<Button>(), Has<ScrollBar>(), Has<InputField>());
        var kinds = ElementKinds.None;
        kinds |= button && image ? ElementKinds.Button : 0;
        kinds |= Has<Text>() ? ElementKinds.Text : 0;
        kinds |= image && !button && !scrollBar && !input && !isPanel ? ElementKinds.Image : 0;
        kinds |= Has<RawImage>() ? ElementKinds.RawImage : 0;
        kinds |= Has<Slider>() ? ElementKinds.Slider : 0;
        kinds |= scrollBar && image ? ElementKinds.ScrollBar : 0;
        kinds |= Has<Toggle>() ? ElementKinds.Toggle : 0;
        kinds |= input && image ? ElementKinds.InputField : 0;
        return kinds;
    }

    /// <summary>
    /// Lists the graphics of each kind, in the order of the kinds, and after each kind's a null, where the fade steps on. A
    /// kind whose graphics are all children still has its step when they are left out.
    /// </summary>
    public static void Collect(Transform element, ElementKinds kinds, bool withChildren, List<Graphic?> faded)
    {
        faded.Clear();
        foreach (var kind in Order)
        {
            if ((kinds & kind) == 0)
                continue;
            faded.AddRange(Own(element, kind).Concat(withChildren ? Children(element, kind) : []).OfType<Graphic>());
            faded.Add(null);
        }
    }

    private static IEnumerable<Graphic?> Own(Transform element, ElementKinds kind) => kind switch
    {
        ElementKinds.Text => [element.GetComponent<Text>()],
        ElementKinds.RawImage => [element.GetComponent<RawImage>()],
        ElementKinds.Slider or ElementKinds.Toggle => [],
        _ => [element.GetComponent<Image>()],
    };

    // An input field's caret is a child of it as well, so its texts are found as the field names them.
    private static IEnumerable<Graphic?> Children(Transform element, ElementKinds kind) => kind switch
    {
        ElementKinds.Button => [At<Text>(element, 0)],
        ElementKinds.Slider => [At<Image>(element, 0), At<Image>(element, 1, 0), At<Image>(element, 2, 0)],
        ElementKinds.ScrollBar => [At<Image>(element, 0, 0)],
        ElementKinds.Toggle => [At<Image>(element, 0), At<Image>(element, 0, 0), At<Text>(element, 1)],
        ElementKinds.InputField when element.GetComponent<InputField>() is { } input => [input.Placeholder, input.Label],
        _ => [],
    };

    private static T? At<T>(Transform from, params ReadOnlySpan<int> path) where T : Graphic =>
        path is not [var child, .. var rest] ? from.GetComponent<T>() : child < from.ChildCount ? At<T>(
            from.GetChild(child), rest) : null;
}
