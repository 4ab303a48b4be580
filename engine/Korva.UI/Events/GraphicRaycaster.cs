namespace Korva.UI;

/// <summary>
/// Lets pointers hit the graphics of the canvas on its object, and of the canvases within it that do not sort themselves.
/// </summary>
public sealed class GraphicRaycaster : UIBehaviour;
