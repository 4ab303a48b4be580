using System.Runtime.InteropServices;
using Korva.Rendering;

namespace Korva.UI;

/// <summary>
/// Keeps the mesh and the draw calls of one canvas. An unchanged canvas costs nothing; a graphic that has moved or changed its
/// colours is overwritten where it lies; children that only take other places have their triangles drawn in the new order, and
/// their vertices stay where they are; only a change of what is drawn has the mesh put together again, from what the graphics
/// last built.
/// </summary>
internal sealed class Batcher(Canvas canvas)
{
    // What a small block of a few texts and images reads of its block and its entries when it moves.
    private const int BlockBytes = 128;
    private const int EntryBytes = 640;

    private readonly EntryList _list = new(canvas);
    private readonly CanvasMesh _mesh = new();
    private readonly List<Batch> _batches = [];
    private readonly List<SubMesh> _subMeshes = [];
    private CanvasSpace _space;
    private Surroundings _surroundings;
    private Rect? _outerClip;
    private int _batchCount;
    private bool _needsBatching;

    // The blocks are to be drawn in another order; whether each graphic lies in one piece of the mesh, so that its triangles can
    // go anywhere in that order; and where the blocks' triangles begin, after the canvas's own.
    private bool _needsOrdering;
    private bool _canReorder;
    private int _firstBlockIndex;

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

    public EntryList Entries => _list;

    /// <summary>
    /// Brings the entries of this canvas and those within it up to date, and lists the ones that sort themselves.
    /// </summary>
    public void Gather(in CanvasSpace space, Surroundings surroundings, List<Canvas> sorted)
    {
        IsOutOfDate |= surroundings != _surroundings || space.Scale != _space.Scale;
        _needsBatching |= space != _space;
        (_space, _surroundings) = (space, surroundings);
        if (IsReordered && !IsOutOfDate)
            (IsOutOfDate, _needsOrdering) = (!_list.TryFollowChildOrder(), true);
        if (IsOutOfDate)
        {
            Collect();
            _needsBatching = true;
        }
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
        if (isSeen && (_needsBatching || _mesh.Mesh is not { IsAlive: true } || !TryFollowChanges()))
            Rebatch();
        (_needsBatching, HasChangedEntries, _needsOrdering) = (!isSeen, false, false);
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

    /// <summary>False when the mesh has to be put together again.</summary>
    private bool TryFollowChanges()
    {
        if (!HasChangedEntries && !_needsOrdering)
            return true;
        if (HasChangedEntries && !TryPatch())
            return false;
        if (_needsOrdering && !TryOrder())
            return false;
        _mesh.PublishChanges();
        return true;
    }

    /// <summary>
    /// False when some graphic no longer fits the place that it has in the mesh. A graphic that has only moved is shifted
    /// where it lies, without reading its own vertices again; a block whose root alone has moved, without reading anything
    /// within it.
    /// </summary>
    private bool TryPatch()
    {
        // A canvas within another that moves takes every block along, without any of them hearing of it.
        var canvasVersion = canvas.Transform.Version;
        var onlyNoted = _allInPieces && _list.AllBlocksCanMove && canvasVersion == _canvasVersion;
        _canvasVersion = canvasVersion;
        return onlyNoted ? TryPatchNoted() : TryPatchAll();
    }

    private bool TryPatchAll()
    {
        foreach (ref var block in _list.Blocks)
        {
            if (!TryPatch(ref block, _list.EntriesOf(block)))
                return false;
        }
        return TryPatch(_list.Own) && TryPatch(_list.Rest);
    }

    // When every change within a block is heard, only the blocks that heard of one need a look.
    private bool TryPatchNoted()
    {
        if (!TryPatch(_list.Own) || !TryPatch(_list.Rest))
            return false;
        var blocks = _list.Blocks;
        var noted = CollectionsMarshal.AsSpan(_noted);
        for (var i = 0; i < noted.Length; i++)
        {
            LookAhead(noted, i);
            if (_list.BlockOf(noted[i]) is not { } index)
                continue;
            ref var block = ref blocks[index];
            if (!TryPatch(ref block, _list.EntriesOf(block)))
                return false;
        }
        return true;
    }

    /// <summary>
    /// Hundreds of moving blocks do not fit the cache, and a loop that waits for each in turn spends most of its time waiting.
    /// So three roots ahead the root is fetched, and two ahead, once the root is near, its block, its entries and its positions.
    /// </summary>
    private void LookAhead(ReadOnlySpan<RectTransform> noted, int index)
    {
        if (index + 3 < noted.Length)
            Prefetch.Object(noted[index + 3], Prefetch.TransformBytes);
        if (index + 2 >= noted.Length || _list.BlockOf(noted[index + 2]) is not { } ahead)
            return;
        ref readonly var block = ref _list.Blocks[ahead];
        Prefetch.Items(new ReadOnlySpan<Block>(in block), BlockBytes);
        Prefetch.Items<Entry>(_list.EntriesOf(block), EntryBytes);
        _mesh.PrefetchPositions(block.FirstVertex, block.VertexCount);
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
                _mesh.Shift(entry.FirstVertex, entry.VertexCount, shift);
            else
            {
                var tail = _mesh.VertexCount;
                placement.Append(renderer.Vertices, _mesh);
                if (_mesh.VertexCount - tail != entry.VertexCount)
                    return false;
                _mesh.MoveTail(tail, entry.FirstVertex);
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

    /// <summary>
    /// Draws the blocks in their new order where their vertices lie: only the triangles of the blocks that have taken another
    /// place are written again. False when some graphic lies in more than one piece, whose textures would have to be looked up
    /// again.
    /// </summary>
    private bool TryOrder()
    {
        if (!_canReorder)
            return false;

        // One draw call takes the same graphics in any order, with their textures in the slots that they have.
        if (_batchCount > 1)
            BatchInOrder();
        var blocks = _list.Blocks;
        var next = _firstBlockIndex;
        foreach (var index in _list.Order)
        {
            ref var block = ref blocks[index];
            if (block.FirstIndex != next)
                _mesh.PlaceQuads(block.FirstIndex = next, block.FirstVertex, block.VertexCount);
            next += CanvasMesh.IndexCount(block.VertexCount);
        }
        return true;
    }

    /// <summary>Has the graphics, in the order of drawing, join batches again, and those that read another slot say so.</summary>
    private void BatchInOrder()
    {
        ClearBatches();
        var next = 0;
        for (var piece = 0; piece < _list.PieceCount; piece++)
        {
            foreach (ref var entry in _list.Piece(piece))
            {
                if (entry.VertexCount == 0)
                    continue;
                var material = entry.Stencil.IsVisible ? entry.PlacedWith.Material : null;
                var slot = JoinBatch(next, material, entry.Stencil, entry.PlacedWith.Texture);
                if (slot != entry.Slot)
                    _mesh.AssignSlot(entry.FirstVertex, entry.VertexCount, entry.Slot = slot);
                next += CanvasMesh.IndexCount(entry.VertexCount);
            }
        }
        _mesh.PublishSubMeshes(MeasureBatches());
    }

    private void Rebatch()
    {
        ClearBatches();
        _mesh.BeginAgain();
        (_allInPieces, _canvasVersion) = (true, canvas.Transform.Version);
        _canReorder = Add(_list.Own);
        _firstBlockIndex = CanvasMesh.IndexCount(_mesh.VertexCount);
        var blocks = _list.Blocks;
        foreach (var index in _list.Order)
        {
            ref var block = ref blocks[index];
            var entries = _list.EntriesOf(block);
            (block.FirstVertex, block.FirstIndex) = (_mesh.VertexCount, CanvasMesh.IndexCount(_mesh.VertexCount));
            if (MovesAsOne(ref block) is { } offset)
                AddMoved(entries, offset);
            else
            {
                Place(ref block);
                block.IsInPieces = Add(entries);
            }
            block.VertexCount = _mesh.VertexCount - block.FirstVertex;
            _allInPieces &= block.IsInPieces;
        }
        _canReorder &= Add(_list.Rest) && _allInPieces && _list.CanFollowChildOrder;
        _mesh.PublishAll(MeasureBatches());
    }

    // Spare batches must not keep textures from being unloaded.
    private void ClearBatches()
    {
        for (var i = 0; i < _batchCount; i++)
            _batches[i].Begin(0, null, StencilUse.Within(0), null);
        _batchCount = 0;
    }

    private ReadOnlySpan<SubMesh> MeasureBatches()
    {
        _subMeshes.Clear();
        var indexCount = CanvasMesh.IndexCount(_mesh.VertexCount);
        for (var i = 0; i < _batchCount; i++)
        {
            var (first, end) = (_batches[i].FirstIndex, i + 1 < _batchCount ? _batches[i + 1].FirstIndex : indexCount);
            _subMeshes.Add(new SubMesh(first, end - first));
        }
        return CollectionsMarshal.AsSpan(_subMeshes);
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
                BeginBatch(CanvasMesh.IndexCount(_mesh.VertexCount), null, default, entry.Canvas);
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
            var material = entry.Stencil.IsVisible ? entry.PlacedWith.Material : null;
            if (entry.VertexCount > 0)
                entry.Slot = JoinVertices(start, material, entry.Stencil, entry.PlacedWith.Texture);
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
            entry.Slot = JoinVertices(entry.FirstVertex, material, entry.Stencil, renderer.Runs[0].Texture);
        }
        else
        {
            foreach (var run in renderer.Runs)
            {
                var start = _mesh.VertexCount;
                placement.Append(renderer.Vertices.Slice(run.Start, run.Count), _mesh);
                if (_mesh.VertexCount > start)
                    entry.Slot = JoinVertices(start, material, entry.Stencil, run.Texture);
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
        JoinVertices(_mesh.VertexCount - 4, null, stencil, null);
    }

    /// <summary>Has the vertices from <paramref name="start"/> to the end drawn in a batch, and returns their slot.</summary>
    private int JoinVertices(int start, Material? material, StencilUse stencil, Texture? texture)
    {
        var slot = JoinBatch(CanvasMesh.IndexCount(start), material, stencil, texture);
        _mesh.AssignSlot(start, slot);
        return slot;
    }

    /// <summary>The slot in which triangles from an index on read their texture, in the last batch or in a new one.</summary>
    private int JoinBatch(int firstIndex, Material? material, StencilUse stencil, Texture? texture)
    {
        var slot = _batchCount > 0 ? _batches[_batchCount - 1].Admit(material, stencil, texture) : -1;
        return slot >= 0 ? slot : BeginBatch(firstIndex, material, stencil, null).Admit(material, stencil, texture);
    }

    private Batch BeginBatch(int firstIndex, Material? material, StencilUse stencil, Canvas? inner)
    {
        if (_batchCount == _batches.Count)
            _batches.Add(new Batch());
        var batch = _batches[_batchCount++];
        batch.Begin(firstIndex, material, stencil, inner);
        return batch;
    }
}
