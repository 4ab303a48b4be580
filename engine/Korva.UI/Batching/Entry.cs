using Korva.Rendering;

namespace Korva.UI;

/// <summary>
/// One step of drawing a canvas: a graphic, a canvas within it, or, with neither, the wiping of the stencil buffer.
/// </summary>
internal struct Entry
{
    public Graphic? Graphic;
    public CanvasRenderer? Renderer;
    public RectTransform? Transform;
    public Canvas? Canvas;
    public Surroundings Surroundings;
    public StencilUse Stencil;

    /// <summary>The versions of the transform and the renderer that its vertices in the mesh were made from.</summary>
    public (uint Pose, int Mesh) Placed;
    public (Material? Material, Texture? Texture) PlacedWith;
    public int FirstVertex;

    /// <summary>Negative when the graphic lies in more than one piece of the mesh, each with a texture of its own.</summary>
    public int VertexCount;

    /// <summary>The slot whose texture its vertices read, when it lies in one piece.</summary>
    public int Slot;

    /// <summary>Where its vertices were put on the canvas.</summary>
    public PlacedPose PlacedPose;
}
