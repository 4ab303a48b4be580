using System.Runtime.InteropServices;
using Korva.Text;

namespace Korva.UI;

/// <summary>Arranges the active children of its object.</summary>
public abstract class LayoutGroup : LayoutBehaviour, ILayoutSource
{
    private readonly List<RectTransform> _children = [];
    [Serialized] private Padding _padding;
    [Serialized] private Alignment _alignment;
    private LayoutSize _measured;
    private int _measuredInPass = -1;

    public Padding Padding { get => _padding; set => SetAndLayOut(ref _padding, value); }

    /// <summary>Where the children sit when they do not fill the rectangle.</summary>
    public Alignment Alignment { get => _alignment; set => SetAndLayOut(ref _alignment, value); }

    protected ReadOnlySpan<RectTransform> Children => CollectionsMarshal.AsSpan(_children);

    public LayoutSize Measure(Axis axis)
    {
        // Every group above asks, and then asks again as it arranges.
        if (Layouts.Pass is { } pass && pass == _measuredInPass)
            return _measured;
        FindChildren();
        _measuredInPass = Layouts.Pass ?? -1;
        return _measured = MeasureChildren(axis) + LayoutSize.Fixed(_padding.Total(axis));
    }

    internal void Arrange(Axis axis)
    {
        FindChildren();
        ArrangeChildren(axis);
    }

    /// <summary>What the children ask for together, without the padding.</summary>
    protected abstract LayoutSize MeasureChildren(Axis axis);

    protected abstract void ArrangeChildren(Axis axis);

    /// <summary>The length inside the padding.</summary>
    protected float Room(Axis axis) => RectTransform.Size[(int)axis] - _padding.Total(axis);

    /// <summary>Where aligned content of a length begins, counted from the left or top edge.</summary>
    protected float Start(Axis axis, float length) =>
        _padding.Before(axis) + (Room(axis) - length) * _alignment.LeadingShare()[(int)axis];

    /// <summary>Puts a child at a distance from the left or top edge.</summary>
    protected static void Place(RectTransform child, Axis axis, float start, float length)
    {
        var (index, horizontal) = ((int)axis, axis == Axis.Horizontal);
        var anchor = horizontal ? 0 : 1;
        var position = horizontal ? start + length * child.Pivot.X : -start - length * (1 - child.Pivot.Y);
        child.Place(
            child.AnchorMin.WithElement(index, anchor),
            child.AnchorMax.WithElement(index, anchor),
            child.AnchoredPosition.WithElement(index, position),
            child.SizeDelta.WithElement(index, length));
    }

    private void FindChildren()
    {
        _children.Clear();
        foreach (var child in Transform.Children)
        {
            if (child is RectTransform { SceneObject.ActiveSelf: true } rect
                && rect.GetComponent<LayoutElement>() is not { Enabled: true, IgnoreLayout: true })
                _children.Add(rect);
        }
    }
}
