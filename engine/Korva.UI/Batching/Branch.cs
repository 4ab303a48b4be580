namespace Korva.UI;

/// <summary>
/// The entries below one child of the canvas's own object, a head plate for instance. When nothing within it has changed and
/// the child has only moved, its vertices are moved all together, and nothing within it is looked at.
/// </summary>
internal struct Branch
{
    public Transform Root;
    public int Start;
    public int Count;

    /// <summary>
    /// Every change within it reaches its root: all its objects have rectangles, and no mask, rectangle mask or canvas bears on
    /// it.
    /// </summary>
    public bool HearsAllChanges;

    /// <summary>Some graphic within it has vertices of several textures, as <see cref="Entry.IsMultiRun"/> says.</summary>
    public bool HasMultiRun;

    /// <summary>Its vertices, which lie together in the mesh, and where their quads begin in the order of drawing.</summary>
    public int FirstVertex;
    public int VertexCount;
    public int FirstIndex;

    /// <summary>The root's version and its pose on the canvas when its entries were last placed.</summary>
    public uint PlacedVersion;
    public Matrix4x4 PlacedToCanvas;
}
