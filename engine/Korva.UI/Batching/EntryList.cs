using System.Runtime.InteropServices;

namespace Korva.UI;

/// <summary>
/// Flattens the hierarchy of one canvas into the order in which it is drawn: the canvas's own entries, the blocks of its
/// children, and the rest. The blocks can take other places in that order while their entries stay where they were listed.
/// </summary>
internal sealed class EntryList(Canvas canvas)
{
    // Room for this many entries is always kept.
    private const int LeastRoom = 256;

    private readonly List<Entry> _outermostMasks = [];
    private readonly List<Entry> _entries = [];
    private readonly List<Block> _blocks = [];

    // Which block each child of the canvas's own object has, so that a change of their order alone is a matter of drawing the
    // blocks in another order. A child with a rectangle keeps its own, which is quicker to reach.
    private readonly Dictionary<Transform, int> _blockOf = [];
    private readonly List<Transform> _roots = [];
    private readonly List<int> _order = [];
    private RectTransform? _blockRoot;
    private bool _blockCanMove;
    private int _ownCount;
    private int _restStart;
    private bool _hasMasks;
    private bool _stencilIsClean;

    /// <summary>In the order in which they were listed, which is not that of drawing once the blocks have moved.</summary>
    public Span<Entry> Entries => CollectionsMarshal.AsSpan(_entries);

    /// <summary>The canvas's own entries, drawn first.</summary>
    public Span<Entry> Own => Entries[.._ownCount];

    /// <summary>After the blocks: the end of the canvas's own mask, and the outermost masks left in the stencil buffer.</summary>
    public Span<Entry> Rest => Entries[_restStart..];

    /// <summary>
    /// In the order in which they were listed, with their entries one after another between the canvas's own and the rest.
    /// </summary>
    public Span<Block> Blocks => CollectionsMarshal.AsSpan(_blocks);

    /// <summary>The indices of the blocks in the order in which they are drawn.</summary>
    public ReadOnlySpan<int> Order => CollectionsMarshal.AsSpan(_order);

    /// <summary>The canvas's own entries, each block in the order of drawing, and the rest.</summary>
    public int PieceCount => _order.Count + 2;

    /// <summary>Whether blocks may be moved all together: masks leave entries outside the blocks that they belong to.</summary>
    public bool BlocksCanMove => !_hasMasks;

    /// <summary>
    /// A new order of the children is a new order of their blocks: masks and canvases within depend on what comes before them.
    /// </summary>
    public bool CanFollowChildOrder => !_hasMasks && InnerCanvases.Count == 0;

    /// <summary>Every block can be moved all together, so that all changes within them are heard.</summary>
    public bool AllBlocksCanMove { get; private set; }

    /// <summary>The index of the block of a child of the canvas's own object.</summary>
    public int? BlockOf(Transform root)
    {
        if (root is RectTransform { BlockIndex: var own } && own < _roots.Count && _roots[own] == root)
            return own;
        return _blockOf.TryGetValue(root, out var index) ? index : null;
    }

    public Span<Entry> EntriesOf(scoped in Block block) => Entries.Slice(block.Start, block.Count);

    /// <summary>The entries of one piece, in the order of drawing.</summary>
    public Span<Entry> Piece(int index) =>
        index == 0 ? Own : index <= _order.Count ? EntriesOf(_blocks[_order[index - 1]]) : Rest;

    /// <summary>The rectangle masks among the entries, outer ones first.</summary>
    public List<RectMask> Clips { get; } = [];

    public List<(Canvas Canvas, Surroundings Surroundings)> InnerCanvases { get; } = [];

    public void Collect(Surroundings surroundings)
    {
        _entries.Clear();
        _outermostMasks.Clear();
        _blockOf.Clear();
        _blocks.Clear();
        _order.Clear();
        _roots.Clear();
        Clips.Clear();
        InnerCanvases.Clear();
        (_stencilIsClean, _hasMasks) = (false, false);
        Visit(canvas.Transform, surroundings);
        _entries.AddRange(_outermostMasks);
        AllBlocksCanMove = !_hasMasks;
        foreach (var block in Blocks)
            AllBlocksCanMove &= block.CanMove;
        // Once most of the hierarchy has gone, the lists shrink to what is left.
        ListCapacity.Trim(_entries, LeastRoom);
        ListCapacity.Trim(_blocks, LeastRoom);
    }

    /// <summary>
    /// Draws the blocks in the new order of the canvas's children, as <see cref="Collect"/> would. False when that takes a
    /// walk of the hierarchy, as when a child has come or gone.
    /// </summary>
    public bool TryFollowChildOrder()
    {
        if (!CanFollowChildOrder)
            return false;
        var order = CollectionsMarshal.AsSpan(_order);
        var count = 0;
        foreach (var child in canvas.Transform.Children)
        {
            if (!child.SceneObject.ActiveSelf)
                continue;
            if (count == order.Length || BlockOf(child) is not { } index)
                return false;
            order[count++] = index;
        }
        return count == order.Length;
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
            if (child is RectTransform root)
                root.BlockIndex = _blocks.Count;
            else
                _blockOf[child] = _blocks.Count;
            _order.Add(_blocks.Count);
            _roots.Add(child);
            _blocks.Add(new Block { Root = child, Start = start, Count = _entries.Count - start, CanMove = _blockCanMove });
            _blockRoot = null;
        }
        _restStart = isTop ? _entries.Count : _restStart;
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
