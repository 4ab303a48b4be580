namespace Korva.UI;

/// <summary>A component that knows what size its object would like.</summary>
public interface ILayoutSource
{
    /// <summary>Widths are settled before heights are asked for.</summary>
    LayoutSize Measure(Axis axis);
}
