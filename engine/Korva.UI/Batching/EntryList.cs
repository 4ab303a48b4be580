using System.Runtime.InteropServices;

namespace Korva.UI;

/// <summary>Flattens the hierarchy of one canvas into the order in which it is drawn.</summary>
internal sealed class EntryList(Canvas canvas)
{
    private readonly List<Entry> _entries = [];
    private readonly List<Entry> _outermostMasks = [];
    private bool _stencilIsClean;

    public Span<Entry> Entries => CollectionsMarshal.AsSpan(_entries);

    /// <summary>The rectangle masks among the entries, outer ones first.</summary>
    public List<RectMask> Clips { get; } = [];

    public List<(Canvas Canvas, Surroundings Surroundings)> InnerCanvases { get; } = [];

    public void Collect(Surroundings surroundings)
    {
        _entries.Clear();
        _outermostMasks.Clear();
        Clips.Clear();
        InnerCanvases.Clear();
        _stencilIsClean = false;
        Visit(canvas.Transform, surroundings);
        _entries.AddRange(_outermostMasks);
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

        var below = new Surroundings(around.Alpha, around.Masks + (masks ? 1 : 0), parts.Clip ?? around.Clip);
        foreach (var child in node.Children)
        {
            if (child.SceneObject.ActiveSelf)
                Visit(child, below);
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
