using System.Runtime.InteropServices;

namespace Korva.UI;

/// <summary>Flattens the hierarchy of one canvas into the order in which it is drawn.</summary>
internal sealed class EntryList(Canvas canvas)
{
    private readonly List<Entry> _outermostMasks = [];

    // Where the entries of each child of the canvas's own object lie, so that a change of their order alone is a matter of
    // moving those runs.
    private readonly Dictionary<Transform, (int Start, int Count)> _runs = [];
    private List<Entry> _entries = [];
    private List<Entry> _spare = [];
    private int _ownCount;
    private bool _hasMasks;
    private bool _stencilIsClean;

    public Span<Entry> Entries => CollectionsMarshal.AsSpan(_entries);

    /// <summary>The rectangle masks among the entries, outer ones first.</summary>
    public List<RectMask> Clips { get; } = [];

    public List<(Canvas Canvas, Surroundings Surroundings)> InnerCanvases { get; } = [];

    public void Collect(Surroundings surroundings)
    {
        _entries.Clear();
        _outermostMasks.Clear();
        _runs.Clear();
        Clips.Clear();
        InnerCanvases.Clear();
        (_stencilIsClean, _hasMasks) = (false, false);
        Visit(canvas.Transform, surroundings);
        _entries.AddRange(_outermostMasks);
    }

    /// <summary>
    /// Puts the entries in the new order of the canvas's children, as <see cref="Collect"/> would. False when that takes a
    /// walk of the hierarchy: masks and canvases within depend on what comes before them.
    /// </summary>
    public bool TryFollowChildOrder()
    {
        if (_hasMasks || InnerCanvases.Count > 0)
            return false;
        _spare.Clear();
        _spare.AddRange(Entries[.._ownCount]);
        foreach (var child in canvas.Transform.Children)
        {
            if (!child.SceneObject.ActiveSelf || !_runs.TryGetValue(child, out var run))
                continue;
            _runs[child] = (_spare.Count, run.Count);
            _spare.AddRange(Entries.Slice(run.Start, run.Count));
        }
        if (_spare.Count != _entries.Count)
            return false;
        (_entries, _spare) = (_spare, _entries);
        return true;
    }

    private void Visit(Transform node, Surroundings around)
    {
        var parts = new Parts(node.SceneObject);
        if (parts.Canvas is { } inner && inner != canvas)
        {
            AddCanvas(inner, around);
            return;
        }

        around = around with { Alpha = around.Alpha * (parts.Group?.Alpha ?? 1) };
        var rect = node as RectTransform;
        var own = new Entry { Graphic = parts.Graphic, Renderer = parts.Renderer, Transform = rect, Surroundings = around };
        var draws = own is { Graphic: not null, Renderer: not null, Transform: not null };
        var masks = draws && parts.Mask is not null;
        if (draws && parts.Mask is not { ShowsGraphic: false })
            _entries.Add(own with { Stencil = StencilUse.Within(around.Masks) });
        if (masks)
            OpenMask(own);
        if (parts.Clip is { } clip)
        {
            clip.Outer = around.Clip;
            Clips.Add(clip);
        }

        _hasMasks |= masks;
        var below = new Surroundings(around.Alpha, around.Masks + (masks ? 1 : 0), parts.Clip ?? around.Clip);
        var isTop = node == canvas.Transform;
        _ownCount = isTop ? _entries.Count : _ownCount;
        foreach (var child in node.Children)
        {
            if (!child.SceneObject.ActiveSelf)
                continue;
            var start = _entries.Count;
            Visit(child, below);
            if (isTop)
                _runs[child] = (start, _entries.Count - start);
        }
        if (masks)
            _entries.Add(own with { Stencil = StencilUse.Pop(around.Masks) });
    }

    private void AddCanvas(Canvas inner, Surroundings around)
    {
        if (!inner.IsActiveAndEnabled)
            return;
        InnerCanvases.Add((inner, inner.OverridesSorting ? Surroundings.None with { Alpha = around.Alpha } : around));
        if (inner.OverridesSorting)
            return;
        _entries.Add(new Entry { Canvas = inner });
        _stencilIsClean &= around.Masks > 0;
    }

    // Every canvas leaves its outermost masks in the stencil buffer, so the first mask after another canvas has to wipe it.
    private void OpenMask(in Entry mask)
    {
        if (mask.Surroundings.Masks == 0)
        {
            if (!_stencilIsClean)
                _entries.Add(new Entry { Stencil = StencilUse.Overwrite(0) });
            _stencilIsClean = true;
            _outermostMasks.Add(mask with { Stencil = StencilUse.Overwrite(1) });
        }
        _entries.Add(mask with { Stencil = StencilUse.Push(mask.Surroundings.Masks) });
    }

    /// <summary>The components of one object that bear on drawing, found in one pass.</summary>
    private readonly struct Parts
    {
        public Parts(SceneObject owner)
        {
            foreach (var component in owner.Components[1..])
            {
                switch (component)
                {
                    case CanvasRenderer renderer: Renderer = renderer; break;
                    case Canvas canvas: Canvas ??= canvas; break;
                    case Graphic { IsActiveAndEnabled: true } graphic: Graphic = graphic; break;
                    case CanvasGroup { IsActiveAndEnabled: true } group: Group = group; break;
                    case StencilMask { IsActiveAndEnabled: true } mask: Mask = mask; break;
                    case RectMask { IsActiveAndEnabled: true } clip: Clip = clip; break;
                }
            }
        }

        public CanvasRenderer? Renderer { get; }

        public Canvas? Canvas { get; }

        public Graphic? Graphic { get; }

        public CanvasGroup? Group { get; }

        public StencilMask? Mask { get; }

        public RectMask? Clip { get; }
    }
}
