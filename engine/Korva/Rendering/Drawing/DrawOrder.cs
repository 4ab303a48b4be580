namespace Korva.Rendering;

/// <summary>
/// Where a draw sorts: opaque queues first; then by sorting layer, order and queue; then transparent ones from far to near.
/// Transparent draws with the same order stay as they were added, one after the other.
/// </summary>
/// <param name="SortingLayer">From <see cref="SortingLayers.IndexOf"/>.</param>
/// <param name="Depth">From <see cref="DrawList.DepthOf"/>.</param>
public readonly record struct DrawOrder(int SortingLayer, int Order, int Queue, float Depth);
