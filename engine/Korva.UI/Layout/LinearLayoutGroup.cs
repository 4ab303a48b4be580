/*
 * Lines children up along the main axis that a subclass names, and sizes them one by one across
 * it. MeasureChildren records a size for each child and combines them: sums plus spacing along the
 * main axis, the largest across it. ArrangeChildren measures again, then places the children from
 * those records, through LineUp on the main axis. Layouts runs this for widths before heights.
 */
namespace Korva.UI;

/// <summary>
/// Lines its children up along an axis. Those whose size it controls get their minimum first, then their preferred size, and then
/// share what is left by their flexible weights.
/// </summary>
public abstract class LinearLayoutGroup(Axis mainAxis) : LayoutGroup
{
    /// <summary>
    /// Matches Children index for index, but only for the axis measured last, so ArrangeChildren
    /// has to refill it before reading it.
    /// </summary>
    private readonly List<LayoutSize> _sizes = [];
    [Serialized] private float _spacing;
    [Serialized] private bool _controlsWidth = true;
    [Serialized] private bool _controlsHeight = true;
    [Serialized] private bool _expandsWidth;
    [Serialized] private bool _expandsHeight;

    public float Spacing { get => _spacing; set => SetAndLayOut(ref _spacing, value); }

    /// <summary>Whether it sets its children's widths, rather than taking them as they are.</summary>
    public bool ControlsWidth { get => _controlsWidth; set => SetAndLayOut(ref _controlsWidth, value); }

    public bool ControlsHeight { get => _controlsHeight; set => SetAndLayOut(ref _controlsHeight, value); }

    /// <summary>Whether every child whose width it controls counts as flexible.</summary>
    public bool ExpandsWidth { get => _expandsWidth; set => SetAndLayOut(ref _expandsWidth, value); }

    public bool ExpandsHeight { get => _expandsHeight; set => SetAndLayOut(ref _expandsHeight, value); }

    protected override LayoutSize MeasureChildren(Axis axis)
    {
        _sizes.Clear();
        LayoutSize total = default;
        foreach (var child in Children)
        {
            var size = SizeOf(child, axis);
            _sizes.Add(size);
            total = axis == mainAxis ? total + size : LayoutSize.Max(total, size);
        }
        // Spacing lies only between children: three with a spacing of 10 add 20, and an empty
        // group adds 0 rather than -10.
        return axis == mainAxis ? total + LayoutSize.Fixed(_spacing * Math.Max(0, Children.Length - 1)) : total;
    }

    protected override void ArrangeChildren(Axis axis)
    {
        var (total, room) = (MeasureChildren(axis), Room(axis));
        if (axis == mainAxis)
        {
            LineUp(total, room);
            return;
        }
        for (var i = 0; i < Children.Length; i++)
        {
            var length = Taken(_sizes[i], room);
            Place(Children[i], axis, Start(axis, length), length);
        }
    }

    /// <summary>
    /// The minimum wins even over the room. With a minimum of 20 and a preferred 80, a room of 10
    /// gives 20, 50 gives 50, and 200 gives 80, or 200 if flexible.
    /// </summary>
    private static float Taken(LayoutSize size, float room) =>
        Math.Max(size.Min, size.Flexible > 0 ? room : Math.Min(room, size.Preferred));

    private void LineUp(LayoutSize total, float room)
    {
        // Every child goes the same share of the way from minimum to preferred. Minimums of 20 and
        // 40, preferred sizes of 60 and 100 and a spacing of 10 total 70 and 170; a room of 120
        // gives a share of 0.5, so lengths of 40 and 70.
        var towardsPreferred =
            total.Preferred > total.Min ? Math.Clamp((room - total.Min) / (total.Preferred - total.Min), 0, 1) : 0;
        var sparePerWeight = total.Flexible > 0 ? Math.Max(0, room - total.Preferred) / total.Flexible : 0;
        var position = Start(mainAxis, Taken(total, room));
        for (var i = 0; i < Children.Length; i++)
        {
            var length = float.Lerp(_sizes[i].Min, _sizes[i].Preferred, towardsPreferred) + _sizes[i].Flexible * sparePerWeight;
            Place(Children[i], mainAxis, position, length);
            position += length + _spacing;
        }
    }

    /// <summary>
    /// A child with a size fitter sets its own size after the group has placed it, so the group
    /// must reserve that same preferred length.
    /// </summary>
    private LayoutSize SizeOf(RectTransform child, Axis axis)
    {
        var (controls, expands) = axis == Axis.Horizontal ? (_controlsWidth, _expandsWidth) : (_controlsHeight, _expandsHeight);
        if (child.GetComponent<SizeFitter>()?.Fits(axis) == true)
            return LayoutSize.Fixed(Layouts.Measure(child, axis).Preferred);
        if (!controls)
            return LayoutSize.Fixed(child.Size[(int)axis]);
        var size = Layouts.Measure(child, axis);
        // Expanding raises a weight of 0 to 1 but leaves a weight of 3 alone.
        return expands ? size with { Flexible = Math.Max(1, size.Flexible) } : size;
    }
}
