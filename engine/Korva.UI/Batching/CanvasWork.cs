namespace Korva.UI;

/// <summary>
/// What a batcher does to catch up with some <see cref="CanvasChanges"/>: to its mesh, from the cheapest to the dearest, and
/// to its list of entries.
/// </summary>
[Flags]
internal enum CanvasWork
{
    None = 0,

    /// <summary>
    /// Looks only at the branches that heard of a change, and at the entries outside the branches. A branch whose root alone
    /// has moved has its vertices shifted all together; a graphic that has changed is overwritten where it lies.
    /// </summary>
    PatchNoted = 1 << 0,

    /// <summary>As <see cref="PatchNoted"/>, but looks at every branch, for when a change can happen unheard.</summary>
    PatchAll = 1 << 1,

    /// <summary>Writes again the indices of the branches that have taken other places; every vertex stays where it is.</summary>
    Reorder = 1 << 2,

    /// <summary>Puts the mesh together again from what the graphics last built, copying what has not changed.</summary>
    Rebuild = 1 << 3,

    /// <summary>Lists the branches in the new order of the canvas's children, without a walk.</summary>
    FollowChildOrder = 1 << 4,

    /// <summary>Walks the hierarchy to list the entries again, which leaves the mesh to be built afresh.</summary>
    Walk = 1 << 5,

    /// <summary>What is done to the list of entries, whenever the canvases are gathered.</summary>
    OfListing = FollowChildOrder | Walk,

    /// <summary>What is done to the mesh, once a frame, and only for a canvas that is seen.</summary>
    OfMesh = PatchNoted | PatchAll | Reorder | Rebuild,
}
