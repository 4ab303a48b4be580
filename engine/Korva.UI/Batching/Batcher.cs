using System.Runtime.InteropServices;
using Korva.Rendering;

namespace Korva.UI;

/// <summary>
/// Keeps the mesh and the draw calls of one canvas. An unchanged canvas costs nothing; a graphic that has moved or changed its
/// colours is overwritten where it lies; only a change of what is drawn has the mesh put together again, from what the graphics
/// last built.
/// </summary>
internal sealed class Batcher(Canvas canvas)
{
    private readonly EntryList _list = new(canvas);
    private readonly CanvasMesh _mesh = new();
    private readonly List<Batch> _batches = [];
    private readonly List<SubMesh> _subMeshes = [];
    private CanvasSpace _space;
    private Surroundings _surroundings;
    private Rect? _outerClip;
    private int _batchCount;
    private bool _needsBatching;
    private bool _shifted;
    private bool _rewritten;

    // The roots of blocks that have moved, or in which something has changed, since the last update.
    private readonly List<RectTransform> _noted = [];
    private bool _allInPieces;
    private uint _canvasVersion;

    /// <summary>The hierarchy has to be walked again.</summary>
    public bool IsOutOfDate { get; set; } = true;

    /// <summary>Children of the canvas's own object have taken other places among themselves.</summary>
    public bool IsReordered { get; set; }

    public bool HasChangedEntries { get; set; }

    /// <summary>The batcher that last listed this one's canvas.</summary>
    public Batcher? Outer { get; private set; }

    public Canvas Root => _space.Root;

    public ReadOnlySpan<Entry> Entries => _list.Entries;

    /// <summary>
    /// Brings the entries of this canvas and those within it up to date, and lists the ones that sort themselves.
    /// </summary>
    public void Gather(in CanvasSpace space, Surroundings surroundings, List<Canvas> sorted)
    {
        IsOutOfDate |= surroundings != _surroundings || space.Scale != _space.Scale;
        _needsBatching |= IsOutOfDate || space != _space;
        (_space, _surroundings) = (space, surroundings);
        if (IsOutOfDate || (IsReordered && !_list.TryFollowChildOrder()))
            Collect();
        _needsBatching |= IsReordered;
        IsReordered = false;

        if (canvas == space.Root || canvas.OverridesSorting)
            sorted.Add(canvas);
        foreach (var (inner, around) in _list.InnerCanvases)
            inner.Batcher.Gather(space, around, sorted);
    }

    public void Update()
    {
        MeasureClips();
        var isSeen = IsSeenBy(Root.Camera);
        if (isSeen && (_needsBatching || _mesh.Mesh is not { IsAlive: true } || (HasChangedEntries && !TryPatch())))
            Rebatch();
        (_needsBatching, HasChangedEntries) = (!isSeen, false);
        foreach (var root in _noted)
            root.IsNoted = false;
        _noted.Clear();
        foreach (var (inner, _) in _list.InnerCanvases)
            inner.Batcher.Update();
    }

    /// <summary>Whether the canvas is there, and on a layer that its camera draws.</summary>
    public bool IsSeenBy(Camera? camera) =>
        canvas.IsActiveAndEnabled && (camera is null || (camera.CullingMask & 1 << canvas.SceneObject.Layer) != 0);

    public void Submit(DrawList list, DrawOrder order)
    {
        if (!IsSeenBy(list.Camera))
            return;
        var toWorld = Root.Transform.LocalToWorld;
        for (var i = 0; i < _batchCount; i++)
        {
            var batch = _batches[i];
            if (batch.InnerCanvas is { } inner)
                inner.Batcher.Submit(list, order);
            else
                list.Add(new Draw(_mesh.Mesh!, batch.Material, toWorld) { SubMesh = i, Properties = batch.Properties }, order);
        }
    }

    public void Release() => _mesh.Mesh?.DestroyNow();

    /// <summary>A block's root has moved, or something within the block has changed.</summary>
    public void Note(RectTransform root)
    {
        HasChangedEntries = true;
        if (root.IsNoted)
            return;
        root.IsNoted = true;
        _noted.Add(root);
    }

    private static (Material?, Texture?) LookOf(CanvasRenderer renderer) =>
        (renderer.OwnMaterial, renderer.Runs is [var first, ..] ? first.Texture : null);

    private void Collect()
    {
        IsOutOfDate = false;
        _list.Collect(_surroundings);
        foreach (var (inner, _) in _list.InnerCanvases)
            inner.Batcher.Outer = this;
        foreach (var clip in _list.Clips)
            clip.RectTransform.Batcher = this;
        foreach (ref var entry in _list.Entries)
        {
            entry.Transform?.Batcher = this;
            entry.Graphic?.UseScale(_space.Scale);
        }
    }

    private void MeasureClips()
    {
        _needsBatching |= _outerClip != _surroundings.Clip?.Area;
        _outerClip = _surroundings.Clip?.Area;
        foreach (var clip in _list.Clips)
        {
            var before = clip.Area;
            clip.Measure(_space.FromWorld);
            _needsBatching |= clip.Area != before;
        }
    }

    /// <summary>
    /// False when some graphic no longer fits the place that it has in the mesh. A graphic that has only moved is shifted
    /// where it lies, without reading its own vertices again; a block whose root alone has moved, without reading anything
    /// within it.
    /// </summary>
    private bool TryPatch()
    {
        (_shifted, _rewritten) = (false, false);

        // A canvas within another that moves takes every block along, without any of them hearing of it.
        var canvasVersion = canvas.Transform.Version;
        var onlyNoted = _allInPieces && _list.AllBlocksCanMove && canvasVersion == _canvasVersion;
        _canvasVersion = canvasVersion;
        if (!(onlyNoted ? TryPatchNoted() : TryPatchAll()))
            return false;
        if (_shifted || _rewritten)
            _mesh.PublishVertices(positionsOnly: !_rewritten);
        return true;
    }

    private bool TryPatchAll()
    {
        var entries = _list.Entries;
        var done = 0;
        foreach (ref var block in _list.Blocks)
        {
            if (!TryPatch(entries[done..block.Start]) || !TryPatch(ref block, entries.Slice(block.Start, block.Count)))
                return false;
            done = block.Start + block.Count;
        }
        return TryPatch(entries[done..]);
    }

    // When every change within a block is heard, only the blocks that heard of one need a look.
    private bool TryPatchNoted()
    {
        var entries = _list.Entries;
        var blocks = _list.Blocks;
        var (first, end) = blocks.IsEmpty ? (entries.Length, entries.Length) : (blocks[0].Start, blocks[^1].Start + blocks[^1].Count);
        if (!TryPatch(entries[..first]) || !TryPatch(entries[end..]))
            return false;
        foreach (var root in _noted)
        {
            if (_list.BlockOf(root) is not { } index)
                continue;
            ref var block = ref blocks[index];
            if (!TryPatch(ref block, entries.Slice(block.Start, block.Count)))
                return false;
        }
        return true;
    }

    private bool TryPatch(ref Block block, Span<Entry> entries)
    {
        if (MovesAsOne(ref block) is { } offset)
        {
            if (offset == Vector3.Zero)
                return true;
            foreach (ref var entry in entries)
            {
                var pose = entry.PlacedPose.MovedBy(offset, _space);
                _mesh.Shift(entry.FirstVertex, entry.VertexCount, pose.Origin - entry.PlacedPose.Origin);
                entry.PlacedPose = pose;
            }
            _shifted = true;
            return true;
        }
        if (!TryPatch(entries))
            return false;
        Place(ref block);
        return true;
    }

    /// <summary>
    /// How far the block has moved since it was placed, when nothing else about it has changed; null when its entries have to
    /// be looked at. Takes the block as placed where it is now.
    /// </summary>
    private Vector3? MovesAsOne(ref Block block)
    {
        if (!_list.BlocksCanMove || block is not { CanMove: true, IsInPieces: true, Root: RectTransform { HasChangesWithin: false } root })
            return null;
        var version = root.Version;
        if (version == block.PlacedVersion)
            return Vector3.Zero;
        var toCanvas = root.LocalToWorld * _space.FromWorld;
        var placed = block.PlacedToCanvas;
        if (toCanvas.X != placed.X || toCanvas.Y != placed.Y || toCanvas.Z != placed.Z)
            return null;
        (block.PlacedVersion, block.PlacedToCanvas) = (version, toCanvas);
        return toCanvas.Translation - placed.Translation;
    }

    private bool TryPatch(Span<Entry> entries)
    {
        foreach (ref var entry in entries)
        {
            if (entry.Renderer is not { } renderer || entry.Placed == (entry.Transform!.Version, renderer.Version))
                continue;
            if (renderer.Runs.Length > 1 || (entry.Placed.Mesh != renderer.Version && entry.PlacedWith != LookOf(renderer)))
                return false;

            var placement = new Placement(entry, _space);
            var pose = placement.Pose;
            if (entry.Placed.Mesh == renderer.Version && entry.PlacedPose.ShiftTo(pose) is { } shift)
            {
                _mesh.Shift(entry.FirstVertex, entry.VertexCount, shift);
                _shifted = true;
            }
            else
            {
                var tail = _mesh.VertexCount;
                placement.Append(renderer.Vertices, _mesh);
                if (_mesh.VertexCount - tail != entry.VertexCount)
                    return false;
                _mesh.MoveTail(tail, entry.FirstVertex);
                _rewritten = true;
            }
            (entry.Placed, entry.PlacedPose) = ((entry.Transform.Version, renderer.Version), pose);
        }
        return true;
    }

    private void Place(ref Block block)
    {
        (block.Root as RectTransform)?.HasChangesWithin = false;
        (block.PlacedVersion, block.PlacedToCanvas) = (block.Root.Version, block.Root.LocalToWorld * _space.FromWorld);
    }

    private void Rebatch()
    {
        // Spare batches must not keep textures from being unloaded.
        for (var i = 0; i < _batchCount; i++)
            _batches[i].Begin(0, null, StencilUse.Within(0), null);
        _batchCount = 0;
        _mesh.BeginAgain();
        (_allInPieces, _canvasVersion) = (true, canvas.Transform.Version);
        var entries = _list.Entries;
        var done = 0;
        foreach (ref var block in _list.Blocks)
        {
            Add(entries[done..block.Start]);
            if (MovesAsOne(ref block) is { } offset)
                AddMoved(entries.Slice(block.Start, block.Count), offset);
            else
            {
                Place(ref block);
                block.IsInPieces = Add(entries.Slice(block.Start, block.Count));
            }
            _allInPieces &= block.IsInPieces;
            done = block.Start + block.Count;
        }
        Add(entries[done..]);

        _subMeshes.Clear();
        for (var i = 0; i < _batchCount; i++)
        {
            var (first, end) = (_batches[i].FirstVertex, i + 1 < _batchCount ? _batches[i + 1].FirstVertex : _mesh.VertexCount);
            _subMeshes.Add(new SubMesh(CanvasMesh.IndexCount(first), CanvasMesh.IndexCount(end - first)));
        }
        _mesh.PublishAll(CollectionsMarshal.AsSpan(_subMeshes));
    }

    /// <summary>True when each graphic among them lies in one piece of the mesh.</summary>
    private bool Add(Span<Entry> entries)
    {
        var inPieces = true;
        foreach (ref var entry in entries)
        {
            if (entry.Renderer is not null)
                AddGraphic(ref entry, entry.Renderer);
            else if (entry.Canvas is not null)
                BeginBatch(_mesh.VertexCount, null, default, entry.Canvas);
            else
                AddWipe(entry.Stencil);
            inPieces &= entry.VertexCount >= 0;
        }
        return inPieces;
    }

    /// <summary>Copies the graphics of a block from where they lay, each in one piece, moved by an offset.</summary>
    private void AddMoved(Span<Entry> entries, Vector3 offset)
    {
        foreach (ref var entry in entries)
        {
            var (pose, earlierStart, start) = (entry.PlacedPose.MovedBy(offset, _space), entry.FirstVertex, _mesh.VertexCount);
            _mesh.AppendEarlier(earlierStart, entry.VertexCount, pose.Origin - entry.PlacedPose.Origin);
            (entry.FirstVertex, entry.PlacedPose) = (start, pose);
            if (entry.VertexCount > 0)
                JoinBatch(start, entry.Stencil.IsVisible ? entry.PlacedWith.Material : null, entry.Stencil, entry.PlacedWith.Texture);
        }
    }

    /// <summary>A graphic that has at most moved since it was last batched is copied from where it lay.</summary>
    private void AddGraphic(ref Entry entry, CanvasRenderer renderer)
    {
        var placement = new Placement(entry, _space);
        var (material, earlierStart, earlierCount) =
            (entry.Stencil.IsVisible ? renderer.OwnMaterial : null, entry.FirstVertex, entry.VertexCount);
        entry.FirstVertex = _mesh.VertexCount;
        if (earlierCount > 0 && entry.Placed.Mesh == renderer.Version && entry.PlacedPose.ShiftTo(placement.Pose) is { } shift)
        {
            _mesh.AppendEarlier(earlierStart, earlierCount, shift);
            JoinBatch(entry.FirstVertex, material, entry.Stencil, renderer.Runs[0].Texture);
        }
        else
        {
            foreach (var run in renderer.Runs)
            {
                var start = _mesh.VertexCount;
                placement.Append(renderer.Vertices.Slice(run.Start, run.Count), _mesh);
                if (_mesh.VertexCount > start)
                    JoinBatch(start, material, entry.Stencil, run.Texture);
            }
        }
        entry.VertexCount = renderer.Runs.Length > 1 ? -1 : _mesh.VertexCount - entry.FirstVertex;
        (entry.Placed, entry.PlacedWith, entry.PlacedPose) =
            ((entry.Transform!.Version, renderer.Version), LookOf(renderer), placement.Pose);
    }

    private void AddWipe(StencilUse stencil)
    {
        _mesh.Append(4, out var positions, out var uvs, out var colors);
        for (var i = 0; i < 4; i++)
            positions[i] = new Vector3(RectTransform.CornerOf(_space.Area, i), 0);
        uvs.Clear();
        colors.Fill(Color.White);
        JoinBatch(_mesh.VertexCount - 4, null, stencil, null);
    }

    private void JoinBatch(int start, Material? material, StencilUse stencil, Texture? texture)
    {
        var slot = _batchCount > 0 ? _batches[_batchCount - 1].Admit(material, stencil, texture) : -1;
        _mesh.AssignSlot(start, slot >= 0 ? slot : BeginBatch(start, material, stencil, null).Admit(material, stencil, texture));
    }

    private Batch BeginBatch(int firstVertex, Material? material, StencilUse stencil, Canvas? inner)
    {
        if (_batchCount == _batches.Count)
            _batches.Add(new Batch());
        var batch = _batches[_batchCount++];
        batch.Begin(firstVertex, material, stencil, inner);
        return batch;
    }
}
