/*
 * Holds optional minimum, preferred and flexible sizes for each axis, lays them over a measured
 * size in Override, and marks the layout dirty when a setter changes one.
 */
namespace Korva.UI;

/// <summary>Overrides the sizes that its object asks of a layout. A negative value overrides nothing.</summary>
public sealed class LayoutElement : LayoutBehaviour
{
    [Serialized] private bool _ignoreLayout;
    /// <summary>
    /// Starts at -1 like the other sizes, because 0 is a real override.
    /// </summary>
    [Serialized] private float _minWidth = -1;
    [Serialized] private float _minHeight = -1;
    [Serialized] private float _preferredWidth = -1;
    [Serialized] private float _preferredHeight = -1;
    [Serialized] private float _flexibleWidth = -1;
    [Serialized] private float _flexibleHeight = -1;

    /// <summary>Whether the group above leaves the object alone.</summary>
    public bool IgnoreLayout { get => _ignoreLayout; set => SetAndLayOut(ref _ignoreLayout, value); }

    public float MinWidth { get => _minWidth; set => SetAndLayOut(ref _minWidth, value); }

    public float MinHeight { get => _minHeight; set => SetAndLayOut(ref _minHeight, value); }

    public float PreferredWidth { get => _preferredWidth; set => SetAndLayOut(ref _preferredWidth, value); }

    public float PreferredHeight { get => _preferredHeight; set => SetAndLayOut(ref _preferredHeight, value); }

    public float FlexibleWidth { get => _flexibleWidth; set => SetAndLayOut(ref _flexibleWidth, value); }

    public float FlexibleHeight { get => _flexibleHeight; set => SetAndLayOut(ref _flexibleHeight, value); }

    internal LayoutSize Override(LayoutSize size, Axis axis)
    {
        var (min, preferred, flexible) = axis == Axis.Horizontal
            ? (_minWidth, _preferredWidth, _flexibleWidth)
            : (_minHeight, _preferredHeight, _flexibleHeight);
        // Settled first, since the preferred size is held to the resulting minimum, wherever that
        // came from.
        min = min >= 0 ? min : size.Min;
        // With a minimum of 80 set here and no preferred size, a measured preferred size of 50
        // comes out as 80; a preferred size set below the minimum is raised likewise.
        preferred = Math.Max(min, preferred >= 0 ? preferred : size.Preferred);
        return new LayoutSize(min, preferred, flexible >= 0 ? flexible : size.Flexible);
    }
}
