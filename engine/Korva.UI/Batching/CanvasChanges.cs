namespace Korva.UI;

/// <summary>
/// What has happened to a canvas since its batcher last caught up. <see cref="Batcher"/> turns these into
/// <see cref="CanvasWork"/> in one place.
/// </summary>
[Flags]
internal enum CanvasChanges
{
    None = 0,

    /// <summary>Something drawn has moved or changed. The branches that heard of it are noted.</summary>
    Entries = 1 << 0,

    /// <summary>The canvas's own object has moved, and carried every branch along without any of them hearing of it.</summary>
    CanvasMoved = 1 << 1,

    /// <summary>The children of the canvas's own object have taken other places among themselves.</summary>
    ChildOrder = 1 << 2,

    /// <summary>The branches are listed in a new order, which the mesh's indices do not follow yet.</summary>
    BranchOrder = 1 << 3,

    /// <summary>The canvas's space or the area of a rectangle mask has changed, so every vertex lies elsewhere.</summary>
    Space = 1 << 4,

    /// <summary>
    /// The mesh does not hold the entries as they are listed: they have been listed again, or the mesh has gone, or changes
    /// went by while the canvas was not seen.
    /// </summary>
    Unbuilt = 1 << 5,

    /// <summary>What is drawn has changed in a way that only a walk of the hierarchy finds, or what lies around it has.</summary>
    Hierarchy = 1 << 6,

    /// <summary>What only the entries' listing, at the start of a canvas's update, deals with.</summary>
    OfListing = ChildOrder | Hierarchy,
}
