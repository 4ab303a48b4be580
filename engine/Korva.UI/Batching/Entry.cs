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
    public int VertexCount;

    /// <summary>
    /// Its vertices read several textures, each run of them in a slot of its own. Such a graphic is placed afresh whenever it
    /// changes, and the mesh is built again rather than reordered or shifted.
    /// </summary>
    public bool IsMultiRun;

    /// <summary>The slot whose texture its vertices read, when they read one.</summary>
    public int Slot;

    /// <summary>Where its vertices were put on the canvas.</summary>
    public PlacedPose PlacedPose;
}
