using System.Runtime.InteropServices;
using Korva.Rendering;

namespace Korva.UI;

/// <summary>
/// The canvases' share of a frame: fitting, layout, rebuilding dirty graphics, batching, and handing the result to the cameras.
/// </summary>
internal sealed class CanvasUpdates : IDrawSource
{
    // Text that needs more glyphs than the largest atlas holds would otherwise be rebuilt for ever.
    private const int MostRounds = 3;

    private static readonly List<Canvas> Enabled = [];
    private static readonly List<Canvas> Sorted = [];
    private static readonly Queue<Graphic> Dirty = [];
    private static bool _started;

    /// <summary>Joins the frame, the first time.</summary>
    public static void Start()
    {
        if (_started)
            return;
        _started = true;
        FrameLoop.On(FramePhase.Begin, FitAll);
        FrameLoop.On(FramePhase.Canvases, Run);
        Transform.Reordered += static moved => Canvas.Reorder(moved.Parent!);
        Graphics.AddSource(new CanvasUpdates());
    }

    public static void Add(Canvas canvas)
    {
        Start();
        Enabled.Add(canvas);
    }

    public static void Remove(Canvas canvas) => Enabled.Remove(canvas);

    public static void Schedule(Graphic graphic)
    {
        Start();
        Dirty.Enqueue(graphic);
    }

    public static void Run()
    {
        Gather();
        RebuildGraphics();

        // A graphic may have changed the hierarchy as it built its mesh.
        foreach (var canvas in Gather())
        {
            if (canvas.Batcher.Root == canvas)
                canvas.Batcher.Update();
        }
    }

    /// <summary>The canvases that sort themselves, back to front, with their entries up to date.</summary>
    public static ReadOnlySpan<Canvas> Gather()
    {
        FitAll();
        Layouts.Flush();
        Sorted.Clear();
        foreach (var canvas in Enabled)
        {
            if (canvas.IsRoot)
                canvas.Batcher.Gather(CanvasSpace.Of(canvas), Surroundings.None, Sorted);
        }

        // By insertion, so that canvases of one order stay as they were found.
        var sorted = CollectionsMarshal.AsSpan(Sorted);
        for (var i = 1; i < sorted.Length; i++)
        {
            for (var at = i; at > 0 && Rank(sorted[at - 1]).CompareTo(Rank(sorted[at])) > 0; at--)
                (sorted[at - 1], sorted[at]) = (sorted[at], sorted[at - 1]);
        }
        return sorted;
    }

    public void Submit(DrawList list)
    {
        foreach (var canvas in Sorted)
        {
            var root = canvas.Batcher.Root;
            if (!canvas.IsAlive || !root.IsAlive || root.Camera != list.Camera)
                continue;
            var (sortingLayer, depth) = (SortingLayers.IndexOf(canvas.SortingLayer), list.DepthOf(root.Transform.Position));
            canvas.Batcher.Submit(list, new DrawOrder(sortingLayer, canvas.SortingOrder, RenderQueue.Transparent, depth));
        }
    }

    private static (float Camera, int SortingLayer, int Order, float Nearness) Rank(Canvas canvas)
    {
        var root = canvas.Batcher.Root;
        var (depth, distance) = root.Camera is { } camera ? (camera.Depth, root.PlaneDistance) : (float.PositiveInfinity, 0);
        return (depth, SortingLayers.IndexOf(canvas.SortingLayer), canvas.SortingOrder, -distance);
    }

    private static void FitAll()
    {
        foreach (var canvas in Enabled)
            canvas.Fit();
    }

    private static void RebuildGraphics()
    {
        for (var round = 0; round < MostRounds; round++)
        {
            for (var count = Dirty.Count; count > 0 && Dirty.TryDequeue(out var graphic); count--)
            {
                try
                {
                    graphic.Rebuild();
                }
                catch (Exception error)
                {
                    Log.Exception(error);
                }
            }
        }
    }
}
