namespace Korva.UI;

/// <summary>Runs layout groups and size fitters: widths first, since the height of a text depends on its width.</summary>
public static class Layouts
{
    // Layouts that keep resizing each other wait for the next frame after this many rounds.
    private const int MostRounds = 8;

    private static readonly Queue<RectTransform> Waiting = [];
    private static RectTransform? _current;
    private static int _passes;

    /// <summary>Names the pass that is running, within which a measurement stays true.</summary>
    internal static int? Pass => _current is null ? null : _passes;

    /// <summary>Does the layouts that are waiting for the end of the frame now, for code that has to read the results.</summary>
    public static void Flush()
    {
        for (var round = 0; round < MostRounds && _current is null; round++)
        {
            for (var count = Waiting.Count; count > 0; count--)
                LayOut(Waiting.Dequeue());
        }
    }

    /// <summary>
    /// What an object asks for: the most that any of its components does, unless a layout element says otherwise.
    /// </summary>
    public static LayoutSize Measure(RectTransform target, Axis axis)
    {
        LayoutSize size = default;
        foreach (var component in target.SceneObject.Components)
        {
            if (component is ILayoutSource source and not Behaviour { Enabled: false })
                size = LayoutSize.Max(size, source.Measure(axis));
        }
        return target.GetComponent<LayoutElement>() is { Enabled: true } element ? element.Override(size, axis) : size;
    }

    internal static void Invalidate(Transform changed)
    {
        var top = changed as RectTransform;
        while (top?.Parent is RectTransform parent && GroupOf(parent) is not null)
            top = parent;
        if (top is null || top == _current || top.AwaitsLayout)
            return;
        if (GroupOf(top) is null && top.GetComponent<SizeFitter>() is null)
            return;
        top.AwaitsLayout = true;
        Waiting.Enqueue(top);
        CanvasUpdates.Start();
    }

    private static LayoutGroup? GroupOf(RectTransform node) =>
        node.GetComponent<LayoutGroup>() is { Enabled: true } group ? group : null;

    private static void LayOut(RectTransform top)
    {
        top.AwaitsLayout = false;
        if (!top.IsAlive || !top.SceneObject.ActiveInHierarchy)
            return;
        _current = top;
        try
        {
            for (var axis = Axis.Horizontal; axis <= Axis.Vertical; axis++)
            {
                _passes++;
                Arrange(top, axis);
            }
        }
        finally
        {
            _current = null;
        }
    }

    private static void Arrange(RectTransform node, Axis axis)
    {
        if (node.GetComponent<SizeFitter>()?.Fits(axis) == true)
            node.SetSize(axis, Measure(node, axis).Preferred);
        if (GroupOf(node) is not { } group)
            return;

        group.Arrange(axis);
        foreach (var child in node.Children)
        {
            if (child is RectTransform { SceneObject.ActiveSelf: true } rect)
                Arrange(rect, axis);
        }
    }
}
