/*
 * Works out which objects lie under a pixel by walking the drawn entries backwards, so that the
 * last drawn is found first. Find goes through the self-sorting canvases, Search descends into
 * canvases nested among their entries, and IsHit and PassesFilters judge each graphic. One Query
 * carries the point, camera, limit and shared hit list through the recursion.
 */
using Korva.Gui;
using Korva.Rendering;

namespace Korva.UI;

/// <summary>Finds the graphics under a pixel, from the front.</summary>
internal static class GraphicRaycasts
{
    /// <summary>None under a tool's window or control, which lies over every canvas.</summary>
    public static SceneObject? Topmost(Vector2 screenPoint)
    {
        if (Controls.Covers(screenPoint))
            return null;
        using var hits = new ScratchList<SceneObject>();
        Find(screenPoint, hits.Items, limit: 1);
        return hits.Items is [var first] ? first : null;
    }

    /// <summary>Adds to <paramref name="hits"/> until it holds <paramref name="limit"/>.</summary>
    public static void Find(Vector2 screenPoint, List<SceneObject> hits, int limit)
    {
        // Gathering also fits the canvases and flushes layout, so hits are tested against current
        // rectangles. The span runs back to front, hence the countdown.
        var canvases = CanvasUpdates.Gather();
        for (var i = canvases.Length - 1; i >= 0; i--)
        {
            var camera = canvases[i].EventCamera;
            if (camera is null or { IsActiveAndEnabled: true, Target: null })
                Search(canvases[i], hasRaycaster: false, new Query(screenPoint, camera, hits, limit));
        }
    }

    private static void Search(Canvas canvas, bool hasRaycaster, in Query query)
    {
        if (!canvas.Batcher.IsSeenBy(query.Camera))
            return;
        // A raycaster on this canvas decides, whether enabled or not; without one, the answer of
        // the enclosing canvas carries down, starting from false at a self-sorting canvas.
        hasRaycaster = canvas.GetComponent<GraphicRaycaster>()?.Enabled ?? hasRaycaster;
        var list = canvas.Batcher.Entries;
        for (var segment = list.SegmentCount - 1; segment >= 0; segment--)
        {
            var entries = list.Segment(segment);
            // The hit list is shared, so a nested canvas that reaches the limit also ends the
            // loops of its callers.
            for (var i = entries.Length - 1; i >= 0 && query.Hits.Count < query.Limit; i--)
            {
                ref readonly var entry = ref entries[i];
                if (entry.Canvas is { } inner)
                    Search(inner, hasRaycaster, query);
                else if (hasRaycaster && IsHit(entry, query) && !query.Hits.Contains(entry.Graphic!.SceneObject))
                    query.Hits.Add(entry.Graphic!.SceneObject);
            }
        }
    }

    // A mask whose graphic does not show is still hit, at the entry that opens it.
    private static bool IsHit(in Entry entry, in Query query) =>
        entry.Graphic is { IsRaycastTarget: true, IsActiveAndEnabled: true }
        && entry.Stencil.Operation is StencilOperation.Keep or StencilOperation.Increment
        && entry.Transform!.ContainsScreenPoint(query.Point, query.Camera)
        && PassesFilters(entry.Transform, query);

    private static bool PassesFilters(Transform? node, in Query query)
    {
        for (var isMasked = true; node is not null; node = node.Parent)
        {
            foreach (var component in node.SceneObject.Components)
            {
                if (component is IRaycastFilter filter && (isMasked || component is CanvasGroup)
                    && Handlers.IsListening(component) && !filter.IsRaycastLocationValid(query.Point, query.Camera))
                    return false;
            }
            // Cleared only after this node's own filters have run: above a canvas that overrides
            // sorting, masks no longer count but a CanvasGroup still does.
            isMasked &= node.GetComponent<Canvas>() is not { OverridesSorting: true };
        }
        return true;
    }

    private readonly record struct Query(Vector2 Point, Camera? Camera, List<SceneObject> Hits, int Limit);
}
