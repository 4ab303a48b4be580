using System.Runtime.InteropServices;

namespace Korva.UI;

/// <summary>
/// Flattens the hierarchy of one canvas into the order in which it is drawn: the canvas's own entries, the branches of its
/// children, and the rest. The branches can take other places in that order while their entries stay where they were listed.
/// </summary>
internal sealed class EntryList(Canvas canvas)
{
    // Room for this many entries is always kept.
    private const int LeastRoom = 256;

    private readonly List<Entry> _outermostMasks = [];
    private readonly List<Entry> _entries = [];
    private readonly List<Branch> _branches = [];

    // Which branch each child of the canvas's own object has, so that a change of their order alone is a matter of drawing
    // the branches in another order. A child with a rectangle keeps its own, which is quicker to reach.
    private readonly Dictionary<Transform, int> _branchOf = [];
    private readonly List<Transform> _branchRoots = [];
    private readonly List<int> _order = [];
    private int _ownCount;
    private int _restStart;
    private bool _stencilIsClean;

    /// <summary>In the order in which they were listed, which is not that of drawing once the branches have moved.</summary>
    public Span<Entry> Entries => CollectionsMarshal.AsSpan(_entries);

    /// <summary>The canvas's own entries, drawn first.</summary>
    public Span<Entry> Own => Entries[.._ownCount];

    /// <summary>
    /// After the branches: the end of the canvas's own mask, and the outermost masks left in the stencil buffer.
    /// </summary>
    public Span<Entry> Rest => Entries[_restStart..];

    /// <summary>
    /// In the order in which they were listed, with their entries one after another between the canvas's own and the rest.
    /// </summary>
    public Span<Branch> Branches => CollectionsMarshal.AsSpan(_branches);

    /// <summary>The indices of the branches in the order in which they are drawn.</summary>
    public ReadOnlySpan<int> Order => CollectionsMarshal.AsSpan(_order);

    /// <summary>The canvas's own entries, each branch in the order of drawing, and the rest.</summary>
    public int SegmentCount => _order.Count + 2;

    /// <summary>
    /// Masks leave entries outside the branches that they belong to, so a branch's entries are not all that it draws.
    /// </summary>
    public bool HasMasks { get; private set; }

    /// <summary>
    /// A new order of the children is a new order of their branches: masks and canvases within depend on what comes before
    /// them.
    /// </summary>
    public bool CanFollowChildOrder => !HasMasks && InnerCanvases.Count == 0;

    /// <summary>Every branch hears every change within it, so that a branch that has not heard of one has none.</summary>
    public bool AllBranchesHearChanges { get; private set; }

    /// <summary>The index of the branch of a child of the canvas's own object.</summary>
    public int? BranchOf(Transform root)
    {
        if (root is RectTransform { BranchIndex: var own } && own < _branchRoots.Count && _branchRoots[own] == root)
            return own;
        return _branchOf.TryGetValue(root, out var index) ? index : null;
    }

    public Span<Entry> EntriesOf(scoped in Branch branch) => Entries.Slice(branch.Start, branch.Count);

    /// <summary>The entries of one segment of the order of drawing, as <see cref="SegmentCount"/> counts them.</summary>
    public Span<Entry> Segment(int index) =>
        index == 0 ? Own : index <= _order.Count ? EntriesOf(_branches[_order[index - 1]]) : Rest;

    /// <summary>The rectangle masks among the entries, outer ones first.</summary>
    public List<RectMask> Clips { get; } = [];

    public List<(Canvas Canvas, Surroundings Surroundings)> InnerCanvases { get; } = [];

    public void Collect(Surroundings surroundings)
    {
        _entries.Clear();
        _outermostMasks.Clear();
        _branchOf.Clear();
        _branches.Clear();
        _order.Clear();
        _branchRoots.Clear();
        Clips.Clear();
        InnerCanvases.Clear();
        (_stencilIsClean, HasMasks) = (false, false);
        Visit(canvas.Transform, surroundings, null);
        _entries.AddRange(_outermostMasks);
        AllBranchesHearChanges = true;
        foreach (var branch in Branches)
            AllBranchesHearChanges &= branch.HearsAllChanges;
        // Once most of the hierarchy has gone, the lists shrink to what is left.
        ListCapacity.Trim(_entries, LeastRoom);
        ListCapacity.Trim(_branches, LeastRoom);
    }

    /// <summary>
    /// Draws the branches in the new order of the canvas's children, as <see cref="Collect"/> would. False when that takes a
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
            if (count == order.Length || BranchOf(child) is not { } index)
                return false;
            order[count++] = index;
        }
        return count == order.Length;
    }

    /// <summary>
    /// Lists the entries of a node and of what lies below it, in a branch or, for the canvas's own object, in none. Returns
    /// whether every change there reaches the branch's root.
    /// </summary>
    private bool Visit(Transform node, Surroundings around, RectTransform? branch)
    {
        var parts = new Parts(node.SceneObject);
        if (parts.Canvas is { } inner && inner != canvas)
        {
            // A canvas within keeps the changes within it to itself.
            AddCanvas(inner, around);
            return false;
        }

        around = around with { Alpha = around.Alpha * (parts.Group?.Alpha ?? 1) };
        var rect = node as RectTransform;
        if (rect is not null)
            (rect.Batcher, rect.Branch) = (canvas.Batcher, branch);

        // An object without a rectangle cannot tell its branch of changes, and a cut makes the graphics depend on more than
        // their own pose.
        var hearsAll = rect is not null && around.Clip is null && parts.Clip is null && parts.Mask is null;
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

        HasMasks |= masks;
        var below = new Surroundings(around.Alpha, around.Masks + (masks ? 1 : 0), parts.Clip ?? around.Clip);
        if (node == canvas.Transform)
            VisitBranches(below);
        else
        {
            foreach (var child in node.Children)
            {
                if (child.SceneObject.ActiveSelf)
                    hearsAll &= Visit(child, below, branch);
            }
        }
        if (masks)
            _entries.Add(own with { Stencil = StencilUse.Pop(around.Masks) });
        return hearsAll;
    }

    /// <summary>
    /// Lists a branch for each child of the canvas's own object, between the canvas's own entries and the rest.
    /// </summary>
    private void VisitBranches(Surroundings around)
    {
        _ownCount = _entries.Count;
        foreach (var child in canvas.Transform.Children)
        {
            if (!child.SceneObject.ActiveSelf)
                continue;
            var start = _entries.Count;
            var hearsAll = Visit(child, around, child as RectTransform);
            if (child is RectTransform root)
                root.BranchIndex = _branches.Count;
            else
                _branchOf[child] = _branches.Count;
            _order.Add(_branches.Count);
            _branchRoots.Add(child);
            _branches.Add(new Branch { Root = child, Start = start, Count = _entries.Count - start, HearsAllChanges = hearsAll });
        }
        _restStart = _entries.Count;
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
