using System.Runtime.InteropServices;

namespace Korva.UI;

/// <summary>Flattens the hierarchy of one canvas into the order in which it is drawn.</summary>
internal sealed class EntryList(Canvas canvas)
{
    // Room for this many entries is always kept.
    private const int LeastRoom = 256;

    private readonly List<Entry> _outermostMasks = [];

    // Which block each child of the canvas's own object has, so that a change of their order alone is a matter of moving
    // the blocks' entries.
    private readonly Dictionary<Transform, int> _blockOf = [];
    private List<Entry> _entries = [];
    private List<Entry> _spare = [];
    private List<Block> _blocks = [];
    private List<Block> _spareBlocks = [];
    private RectTransform? _blockRoot;
    private bool _blockCanMove;
    private int _ownCount;
    private bool _hasMasks;
    private bool _stencilIsClean;

    public Span<Entry> Entries => CollectionsMarshal.AsSpan(_entries);

    /// <summary>In the order of their entries, which come after the canvas's own and before the outermost masks.</summary>
    public Span<Block> Blocks => CollectionsMarshal.AsSpan(_blocks);

    /// <summary>Whether blocks may be moved all together: masks leave entries outside the blocks that they belong to.</summary>
    public bool BlocksCanMove => !_hasMasks;

    /// <summary>Every block can be moved all together, so that all changes within them are heard.</summary>
    public bool AllBlocksCanMove { get; private set; }

    /// <summary>The index of the block of a child of the canvas's own object.</summary>
    public int? BlockOf(Transform root) => _blockOf.TryGetValue(root, out var index) ? index : null;

    /// <summary>The rectangle masks among the entries, outer ones first.</summary>
    public List<RectMask> Clips { get; } = [];

    public List<(Canvas Canvas, Surroundings Surroundings)> InnerCanvases { get; } = [];

    public void Collect(Surroundings surroundings)
    {
        _entries.Clear();
        _outermostMasks.Clear();
        _blockOf.Clear();
        _blocks.Clear();
        Clips.Clear();
        InnerCanvases.Clear();
        (_stencilIsClean, _hasMasks) = (false, false);
        Visit(canvas.Transform, surroundings);
        _entries.AddRange(_outermostMasks);
        AllBlocksCanMove = !_hasMasks;
        foreach (var block in Blocks)
            AllBlocksCanMove &= block.CanMove;
        GiveBackRoom(_entries, _spare);
        GiveBackRoom(_blocks, _spareBlocks);
    }

    /// <summary>Once most of the hierarchy has gone, the lists shrink to what is left. The spare one is filled afresh when used.</summary>
    private static void GiveBackRoom<T>(List<T> list, List<T> spare)
    {
        if (list.Capacity <= LeastRoom || list.Count >= list.Capacity / 4)
            return;
        list.Capacity = Math.Max(LeastRoom, list.Count * 2);
        spare.Clear();
        spare.Capacity = list.Capacity;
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
        _spareBlocks.Clear();
        _spare.AddRange(Entries[.._ownCount]);
        foreach (var child in canvas.Transform.Children)
        {
            if (!child.SceneObject.ActiveSelf || !_blockOf.TryGetValue(child, out var index))
                continue;
            var block = _blocks[index];
            _blockOf[child] = _spareBlocks.Count;
            _spareBlocks.Add(block with { Start = _spare.Count });
            _spare.AddRange(Entries.Slice(block.Start, block.Count));
        }
        if (_spare.Count != _entries.Count || _spareBlocks.Count != _blocks.Count)
            return false;
        (_entries, _spare, _blocks, _spareBlocks) = (_spare, _entries, _spareBlocks, _blocks);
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
        NoteInBlock(rect, around.Clip is not null || parts.Clip is not null || parts.Mask is not null);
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
            if (!isTop)
            {
                Visit(child, below);
                continue;
            }
            var start = _entries.Count;
            (_blockRoot, _blockCanMove) = (child as RectTransform, true);
            Visit(child, below);
            _blockOf[child] = _blocks.Count;
            _blocks.Add(new Block { Root = child, Start = start, Count = _entries.Count - start, CanMove = _blockCanMove });
            _blockRoot = null;
        }
        if (masks)
            _entries.Add(own with { Stencil = StencilUse.Pop(around.Masks) });
    }

    // An object within a block tells the block's root of changes within it; one without a rectangle cannot.
    private void NoteInBlock(RectTransform? node, bool isCut)
    {
        if (node is not null)
            (node.Batcher, node.Block) = (canvas.Batcher, _blockRoot);
        _blockCanMove &= node is not null && !isCut;
    }

    private void AddCanvas(Canvas inner, Surroundings around)
    {
        _blockCanMove = false;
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
