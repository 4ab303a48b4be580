namespace Korva.Rendering;

/// <summary>
/// Draws a mesh with materials: one for each sub-mesh, and any beyond that draw the last sub-mesh again. A subclass supplies the
/// bounds and the geometry; one that overrides <see cref="OnEnable"/> or <see cref="OnDisable"/> calls the base.
/// </summary>
public abstract class Renderer : Behaviour, ILooksAhead
{
    [Serialized]
    private Material?[] _sharedMaterials = [];

    // Each with the id of the material that it was copied from.
    private Dictionary<Material, int>? _ownCopies;
    private PropertyBlock? _properties;

    // What culling and sorting need, kept here so that a camera reads neither through the scene object nor by name. The
    // transform and layer follow the object from the moment the renderer is first enabled until it ends.
    private Transform? _place;
    private int _layer;
    private string? _sortingLayerName;
    private int _sortingLayerIndex;
    private int _sortingLayersVersion = -1;

    /// <summary>The box around what is drawn, in the world.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Whether a camera saw the renderer in the last frame.</summary>
    public bool IsVisible { get; private set; }

    [field: Serialized]
    public string SortingLayer { get; set; } = SortingLayers.Default;

    [field: Serialized]
    public int SortingOrder { get; set; }

    /// <summary>A place in <see cref="Lighting.Lightmaps"/>, or -1.</summary>
    [field: Serialized]
    public int LightmapIndex { get; set; } = -1;

    /// <summary>The scale (x, y) and offset (z, w) of the second texture coordinates in the lightmap.</summary>
    [field: Serialized]
    public Vector4 LightmapTiling { get; set; } = new(1, 1, 0, 0);

    /// <summary>A copy of the list of materials, which other renderers may wear too.</summary>
    public Material?[] SharedMaterials { get => [.. _sharedMaterials]; set => _sharedMaterials = [.. value ?? []]; }

    public Material? SharedMaterial
    {
        get => _sharedMaterials.Length > 0 ? _sharedMaterials[0] : null;
        set
        {
            if (_sharedMaterials.Length == 0)
                _sharedMaterials = [value];
            else
                _sharedMaterials[0] = value;
        }
    }

    /// <summary>
    /// The materials as copies of this renderer's own: made on the first request, and destroyed with the renderer.
    /// </summary>
    public Material?[] Materials { get => [.. _sharedMaterials.Select((_, slot) => Own(slot))]; set => SharedMaterials = value; }

    public Material? Material { get => _sharedMaterials.Length > 0 ? Own(0) : null; set => SharedMaterial = value; }

    /// <summary>Values that go before those of the materials, for this renderer alone.</summary>
    public PropertyBlock Properties => _properties ??= new PropertyBlock();

    internal int Slot { get; set; } = -1;

    /// <summary>The transform, without the checks of <see cref="Component.Transform"/> once the renderer has been enabled.</summary>
    private protected Transform Place => IsAlive && _place is { } place ? place : Transform;

    /// <summary>Takes a material off, or this renderer's own copy of it. The later ones move up.</summary>
    public void RemoveMaterial(Material material)
    {
        var slot = Array.FindLastIndex(
            _sharedMaterials, worn => worn is not null && (worn == material || _ownCopies?.GetValueOrDefault(worn) == material.Id));
        if (slot < 0)
            return;
        if (_sharedMaterials[slot] is { } copy && copy != material && _ownCopies!.Remove(copy))
            copy.Destroy();
        _sharedMaterials = [.. _sharedMaterials[..slot], .. _sharedMaterials[(slot + 1)..]];
    }

    void ILooksAhead.PrefetchParts(bool deeper) => PrefetchParts(deeper);

    /// <summary>Asks for what <see cref="Submit"/> will read.</summary>
    internal virtual void PrefetchParts(bool deeper)
    {
        if (deeper)
            return;
        Prefetch.Object(_place, Prefetch.TransformBytes);
        Prefetch.Object(_sharedMaterials, 64);
    }

    /// <summary>Adds a draw for each material if the camera sees the renderer, and says whether it does.</summary>
    internal bool Submit(DrawList list, in Culler culler)
    {
        if (!culler.Sees(_layer))
            return false;
        var box = Bounds;
        var depth = list.DepthOf(box.Center);
        if (!culler.Sees(_layer, box, depth))
            return false;
        try
        {
            AddDraws(list, depth);
        }
        catch (Exception exception)
        {
            list.Discard();
            Log.Exception(exception);
        }
        return true;
    }

    /// <summary>Fills a cleared draw with the first sub-mesh, still without its material.</summary>
    internal virtual bool TryDescribe(Camera camera, ref Draw draw)
    {
        if (GetGeometry(camera, out draw.Transform) is not { IsAlive: true } mesh)
            return false;
        draw.Mesh = mesh;
        draw.Properties = _properties;
        if ((uint)LightmapIndex < Lighting.Lightmaps.Length && Lighting.Lightmaps[LightmapIndex] is { IsAlive: true } lightmap)
            (draw.Lightmap, draw.LightmapTiling) = (lightmap, LightmapTiling);
        return true;
    }

    // The source's own materials end with the source, so the copy must not wear them.
    internal override void OnCopied(Component source)
    {
        for (var slot = 0; slot < _sharedMaterials.Length; slot++)
        {
            if (_sharedMaterials[slot] is { } worn && ((Renderer)source)._ownCopies?.ContainsKey(worn) == true)
                Own(slot);
        }
    }

    internal override void OnOwnerChanged()
    {
        if (_place is not null)
            FollowOwner();
    }

    internal void SetVisible(bool visible)
    {
        if (IsVisible == visible)
            return;
        IsVisible = visible;
        Owner.Notify(visible ? Callback.BecameVisible : Callback.BecameInvisible);
    }

    /// <summary>The mesh for a camera that sees the renderer, and where it stands. Null draws nothing.</summary>
    protected abstract Mesh? GetGeometry(Camera camera, out Matrix4x4 meshToWorld);

    protected override void OnEnable()
    {
        FollowOwner();
        Graphics.Pipeline.Renderers.Add(this);
    }

    protected override void OnDisable()
    {
        Graphics.Pipeline.Renderers.Remove(this);
        SetVisible(false);
    }

    // A copy made for a clone that never became active is this renderer's too. A script or a cache may hold the ended renderer
    // for a while yet; it must not keep the shared materials, and their textures, from the sweep of unused assets meanwhile.
    internal override void OnEnded()
    {
        foreach (var (copy, _) in _ownCopies ?? [])
            copy.Destroy();
        (_sharedMaterials, _ownCopies, _properties, _place) = ([], null, null, null);
    }

    // The draws are filled where the list keeps them: a draw is large, and each copy of it costs.
    private void AddDraws(DrawList list, float depth)
    {
        ref var draw = ref list.Next();
        if (!TryDescribe(list.Camera!, ref draw))
        {
            list.Discard();
            return;
        }
        var materials = _sharedMaterials;
        var added = false;
        for (var slot = 0; slot < materials.Length; slot++)
        {
            if (materials[slot] is not { } material)
                continue;
            if (added)
            {
                ref var next = ref list.Next();
                next = draw;
                draw = ref next;
            }
            (draw.Material, draw.SubMesh, added) = (material, slot, true);
            list.Commit(new DrawOrder(SortingLayerIndex(), SortingOrder, material.Queue, depth));
        }
        if (!added)
            list.Discard();
    }

    private int SortingLayerIndex()
    {
        var name = SortingLayer;
        if (!ReferenceEquals(name, _sortingLayerName) || _sortingLayersVersion != SortingLayers.Version)
            (_sortingLayerName, _sortingLayerIndex, _sortingLayersVersion) = (name, SortingLayers.IndexOf(name), SortingLayers.Version);
        return _sortingLayerIndex;
    }

    private void FollowOwner() => (_place, _layer) = (Owner.Transform, Owner.Layer);

    private Material? Own(int slot)
    {
        if (_sharedMaterials[slot] is not { IsAlive: true } material)
            return null;
        _ownCopies ??= [];
        if (_ownCopies.ContainsKey(material))
            return material;
        foreach (var ended in _ownCopies.Keys.Where(static copy => !copy.IsAlive))
            _ownCopies.Remove(ended);
        var own = new Material(material);
        _ownCopies[own] = material.Id;
        return _sharedMaterials[slot] = own;
    }
}
