using System.Runtime.InteropServices;
using Korva.Rendering;

namespace Korva.UI;

/// <summary>
/// Keeps the mesh and the draw calls of one canvas, and does the least that the changes since its last update call for. What
/// each change costs is decided in <see cref="WorkFor"/>, and <see cref="Do"/> carries it out.
/// </summary>
internal sealed class Batcher(Canvas canvas)
{
    // What a small branch of a few texts and images reads of its branch and its entries when it moves.
    private const int BranchBytes = 128;
    private const int EntryBytes = 640;

    private readonly EntryList _list = new(canvas);
    private readonly CanvasMesh _mesh = new();
    private readonly List<Batch> _batches = [];
    private readonly List<SubMesh> _subMeshes = [];
    private CanvasSpace _space;
    private Surroundings _surroundings;
    private Rect? _outerClip;
    private int _batchCount;
    private CanvasChanges _changes = CanvasChanges.Hierarchy;

    // The roots of branches that have moved, or in which something has changed, since the last update.
    private readonly List<RectTransform> _notedRoots = [];

    // Of the mesh as it was last built: whether some graphic in it reads several textures; where the branches' triangles
    // begin, after the canvas's own; and the version of the canvas's own object.
    private bool _hasMultiRun;
    private int _firstBranchIndex;
    private uint _canvasVersion;

    /// <summary>The batcher that last listed this one's canvas.</summary>
    public Batcher? Outer { get; private set; }

    public Canvas Root => _space.Root;

    public EntryList Entries => _list;

    /// <summary>
    /// Brings the entries of this canvas and those within it up to date, and lists the ones that sort themselves.
    /// </summary>
    public void Gather(in CanvasSpace space, Surroundings surroundings, List<Canvas> sorted)
    {
        // The walk hands down what lies around and gives the graphics the scale.
        if (surroundings != _surroundings || space.Scale != _space.Scale)
            _changes |= CanvasChanges.Hierarchy;
        if (space != _space)
            _changes |= CanvasChanges.Space;
        (_space, _surroundings) = (space, surroundings);
        Do(WorkFor(_changes) & CanvasWork.OfListing);

        if (canvas == space.Root || canvas.OverridesSorting)
            sorted.Add(canvas);
        foreach (var (inner, around) in _list.InnerCanvases)
            inner.Batcher.Gather(space, around, sorted);
    }

    public void Update()
    {
        MeasureClips();
        if (_mesh.Mesh is not { IsAlive: true })
            _changes |= CanvasChanges.Unbuilt;
        // Only a patch needs to know, so the pose is read only then.
        if ((_changes & CanvasChanges.Entries) != 0 && canvas.Transform.Version != _canvasVersion)
            _changes |= CanvasChanges.CanvasMoved;
        var isSeen = IsSeenBy(Root.Camera);
        if (isSeen)
            Do(WorkFor(_changes) & CanvasWork.OfMesh);

        // What only a listing deals with waits for the next; a canvas that is not seen is built afresh once it is.
        _changes = (_changes & CanvasChanges.OfListing) | (isSeen ? CanvasChanges.None : CanvasChanges.Unbuilt);
        foreach (var root in _notedRoots)
            root.IsNoted = false;
        _notedRoots.Clear();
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

    /// <summary>Something has happened that the next update is to catch up with.</summary>
    public void Hear(CanvasChanges changes) => _changes |= changes;

    /// <summary>A branch's root has moved, or something within the branch has changed.</summary>
    public void NoteBranch(RectTransform root)
    {
        _changes |= CanvasChanges.Entries;
        if (root.IsNoted)
            return;
        root.IsNoted = true;
        _notedRoots.Add(root);
    }

    /// <summary>
    /// The least work that catches up with some changes, given what the entries and the mesh as last built allow. The
    /// hierarchy, or what lies around the canvas, costs a walk and then a rebuild. A new order of the children costs a new
    /// order of the branches, or a walk where masks or canvases within depend on what comes before them, and then new indices,
    /// or a rebuild where a graphic reads several textures. A new space or rectangle mask, or a mesh that does not hold the
    /// entries, costs a rebuild. Something drawn that has changed costs a patch, of the branches that heard of it or of all.
    /// Nothing else costs anything.
    /// </summary>
    private CanvasWork WorkFor(CanvasChanges changes)
    {
        if ((changes & CanvasChanges.Hierarchy) != 0)
            return CanvasWork.Walk;
        var work = CanvasWork.None;
        if ((changes & CanvasChanges.ChildOrder) != 0)
            work |= _list.CanFollowChildOrder ? CanvasWork.FollowChildOrder : CanvasWork.Walk;
        if ((changes & (CanvasChanges.Space | CanvasChanges.Unbuilt)) != 0)
            return work | CanvasWork.Rebuild;

        // A graphic of several textures would have them looked up again, in the new order as in its new place.
        if ((changes & CanvasChanges.BranchOrder) != 0)
            work |= _hasMultiRun ? CanvasWork.Rebuild : CanvasWork.Reorder;

        // Only when every change within a branch is heard, and nothing carries all the branches along unheard, can those
        // that have not heard of one be passed over.
        if ((changes & CanvasChanges.Entries) != 0)
        {
            var onlyNoted = !_hasMultiRun && !_list.HasMasks && _list.AllBranchesHearChanges
                && (changes & CanvasChanges.CanvasMoved) == 0;
            work |= onlyNoted ? CanvasWork.PatchNoted : CanvasWork.PatchAll;
        }
        return work;
    }

    /// <summary>
    /// Carries out some work. A patch that finds a graphic which no longer fits its place in the mesh falls back on a rebuild,
    /// and a new order of the children that takes a walk on a walk.
    /// </summary>
    private void Do(CanvasWork work)
    {
        if ((work & CanvasWork.FollowChildOrder) != 0)
        {
            _changes &= ~CanvasChanges.ChildOrder;
            if (_list.TryFollowChildOrder())
                _changes |= CanvasChanges.BranchOrder;
            else
                work |= CanvasWork.Walk;
        }
        if ((work & CanvasWork.Walk) != 0)
        {
            // Before the walk, so that what the walk itself sets off is heard.
            _changes = (_changes & ~CanvasChanges.OfListing) | CanvasChanges.Unbuilt;
            Collect();
        }

        if ((work & (CanvasWork.PatchNoted | CanvasWork.PatchAll)) != 0 && (work & CanvasWork.Rebuild) == 0)
        {
            _canvasVersion = canvas.Transform.Version;
            if (!((work & CanvasWork.PatchNoted) != 0 ? TryPatchNoted() : TryPatchAll()))
                work |= CanvasWork.Rebuild;
        }
        if ((work & CanvasWork.Rebuild) != 0)
            Rebatch();
        else if ((work & (CanvasWork.PatchNoted | CanvasWork.PatchAll | CanvasWork.Reorder)) != 0)
        {
            if ((work & CanvasWork.Reorder) != 0)
                Reorder();
            _mesh.PublishChanges();
        }
    }

    private static (Material?, Texture?) LookOf(CanvasRenderer renderer) =>
        (renderer.OwnMaterial, renderer.Runs is [var first, ..] ? first.Texture : null);

    private void Collect()
    {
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
        if (_outerClip != _surroundings.Clip?.Area)
            _changes |= CanvasChanges.Space;
        _outerClip = _surroundings.Clip?.Area;
        foreach (var clip in _list.Clips)
        {
            var before = clip.Area;
            clip.Measure(_space.FromWorld);
            if (clip.Area != before)
                _changes |= CanvasChanges.Space;
        }
    }

    private bool TryPatchAll()
    {
        foreach (ref var branch in _list.Branches)
        {
            if (!TryPatch(ref branch, _list.EntriesOf(branch)))
                return false;
        }
        return TryPatch(_list.Own) && TryPatch(_list.Rest);
    }

    private bool TryPatchNoted()
    {
        if (!TryPatch(_list.Own) || !TryPatch(_list.Rest))
            return false;
        var branches = _list.Branches;
        var noted = CollectionsMarshal.AsSpan(_notedRoots);
        for (var i = 0; i < noted.Length; i++)
        {
            LookAhead(noted, i);
            if (_list.BranchOf(noted[i]) is not { } index)
                continue;
            ref var branch = ref branches[index];
            if (!TryPatch(ref branch, _list.EntriesOf(branch)))
                return false;
        }
        return true;
    }

    /// <summary>
    /// Hundreds of moving branches do not fit the cache, and a loop that waits for each in turn spends most of its time
    /// waiting. So three roots ahead the root is fetched, and two ahead, once the root is near, its branch, its entries and
    /// its positions.
    /// </summary>
    private void LookAhead(ReadOnlySpan<RectTransform> noted, int index)
    {
        if (index + 3 < noted.Length)
            Prefetch.Object(noted[index + 3], Prefetch.TransformBytes);
        if (index + 2 >= noted.Length || _list.BranchOf(noted[index + 2]) is not { } ahead)
            return;
        ref readonly var branch = ref _list.Branches[ahead];
        Prefetch.Items(new ReadOnlySpan<Branch>(in branch), BranchBytes);
        Prefetch.Items<Entry>(_list.EntriesOf(branch), EntryBytes);
        _mesh.PrefetchPositions(branch.FirstVertex, branch.VertexCount);
    }

    /// <summary>
    /// False when some graphic no longer fits the place that it has in the mesh. A branch whose root alone has moved is
    /// shifted without reading anything within it; a graphic that has only moved, without reading its own vertices again.
    /// </summary>
    private bool TryPatch(ref Branch branch, Span<Entry> entries)
    {
        if (MovesAsOne(ref branch) is { } offset)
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
        Place(ref branch);
        return true;
    }

    /// <summary>
    /// How far the branch has moved since it was placed, when nothing else about it has changed; null when its entries have
    /// to be looked at. Takes the branch as placed where it is now.
    /// </summary>
    private Vector3? MovesAsOne(ref Branch branch)
    {
        if (_list.HasMasks
            || branch is not { HearsAllChanges: true, HasMultiRun: false, Root: RectTransform { HasChangesWithin: false } root })
            return null;
        var version = root.Version;
        if (version == branch.PlacedVersion)
            return Vector3.Zero;
        var toCanvas = root.LocalToWorld * _space.FromWorld;
        var placed = branch.PlacedToCanvas;
        if (toCanvas.X != placed.X || toCanvas.Y != placed.Y || toCanvas.Z != placed.Z)
            return null;
        (branch.PlacedVersion, branch.PlacedToCanvas) = (version, toCanvas);
        return toCanvas.Translation - placed.Translation;
    }

    private bool TryPatch(Span<Entry> entries)
    {
        foreach (ref var entry in entries)
        {
            if (entry.Renderer is not { } renderer || entry.Placed == (entry.Transform!.Version, renderer.Version))
                continue;
            if (entry.IsMultiRun || renderer.Runs.Length > 1
                || (entry.Placed.Mesh != renderer.Version && entry.PlacedWith != LookOf(renderer)))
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

    private void Place(ref Branch branch)
    {
        (branch.Root as RectTransform)?.HasChangesWithin = false;
        (branch.PlacedVersion, branch.PlacedToCanvas) = (branch.Root.Version, branch.Root.LocalToWorld * _space.FromWorld);
    }

    /// <summary>
    /// Draws the branches in their new order where their vertices lie: only the triangles of the branches that have taken
    /// another place are written again. Every graphic reads one texture.
    /// </summary>
    private void Reorder()
    {
        // One draw call takes the same graphics in any order, with their textures in the slots that they have.
        if (_batchCount > 1)
            BatchInOrder();
        var branches = _list.Branches;
        var next = _firstBranchIndex;
        foreach (var index in _list.Order)
        {
            ref var branch = ref branches[index];
            if (branch.FirstIndex != next)
                _mesh.PlaceQuads(branch.FirstIndex = next, branch.FirstVertex, branch.VertexCount);
            next += CanvasMesh.IndexCount(branch.VertexCount);
        }
    }

    /// <summary>Has the graphics, in the order of drawing, join batches again, and those that read another slot say so.</summary>
    private void BatchInOrder()
    {
        ClearBatches();
        var next = 0;
        for (var segment = 0; segment < _list.SegmentCount; segment++)
        {
            foreach (ref var entry in _list.Segment(segment))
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
        _canvasVersion = canvas.Transform.Version;
        _hasMultiRun = Add(_list.Own);
        _firstBranchIndex = CanvasMesh.IndexCount(_mesh.VertexCount);
        var branches = _list.Branches;
        foreach (var index in _list.Order)
        {
            ref var branch = ref branches[index];
            var entries = _list.EntriesOf(branch);
            (branch.FirstVertex, branch.FirstIndex) = (_mesh.VertexCount, CanvasMesh.IndexCount(_mesh.VertexCount));
            if (MovesAsOne(ref branch) is { } offset)
                AddMoved(entries, offset);
            else
            {
                Place(ref branch);
                branch.HasMultiRun = Add(entries);
            }
            branch.VertexCount = _mesh.VertexCount - branch.FirstVertex;
            _hasMultiRun |= branch.HasMultiRun;
        }
        _hasMultiRun |= Add(_list.Rest);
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

    /// <summary>True when some graphic among them reads several textures.</summary>
    private bool Add(Span<Entry> entries)
    {
        var hasMultiRun = false;
        foreach (ref var entry in entries)
        {
            if (entry.Renderer is not null)
                AddGraphic(ref entry, entry.Renderer);
            else if (entry.Canvas is not null)
                BeginBatch(CanvasMesh.IndexCount(_mesh.VertexCount), null, default, entry.Canvas);
            else
                AddWipe(entry.Stencil);
            hasMultiRun |= entry.IsMultiRun;
        }
        return hasMultiRun;
    }

    /// <summary>Copies the graphics of a branch from where they lay, each of one texture, moved by an offset.</summary>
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
        var keepsVertices = earlierCount > 0 && !entry.IsMultiRun && entry.Placed.Mesh == renderer.Version;
        if (keepsVertices && entry.PlacedPose.ShiftTo(placement.Pose) is { } shift)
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
        (entry.VertexCount, entry.IsMultiRun) = (_mesh.VertexCount - entry.FirstVertex, renderer.Runs.Length > 1);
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
