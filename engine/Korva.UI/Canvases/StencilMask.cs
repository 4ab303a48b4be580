namespace Korva.UI;

/// <summary>
/// Cuts the graphics below it to the shape of the graphic on its object. When its canvas has been drawn, the stencil buffer holds
/// 1 within the outermost masks, so that a renderer that sorts next can keep to them too.
/// </summary>
public sealed class StencilMask : CanvasModifier
{
    [Serialized] private bool _showsGraphic = true;

    public bool ShowsGraphic { get => _showsGraphic; set => SetAndInvalidate(ref _showsGraphic, value); }
}
