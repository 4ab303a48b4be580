using System.Diagnostics.CodeAnalysis;
using Korva.Rendering;
using Korva.UI;
using QKeep;
using RIR.SC;
using Vorn.VornEngine.Base;
using Vorn.VornEngine.Game;

namespace RIR.NickUI;

/// <summary>
/// Owns the canvas layer of head plates and floating numbers, and pools both. Without that layer it does nothing.
/// </summary>
public sealed partial class NickMgr
{
    private const string LayerPath = "URoot/Canvas/NickLayer";

    // Heads in a crowd come within a hair's breadth of each other's depth all the time: swapping their plates for it would
    // flicker where they overlap, and have the layer batch all its plates again.
    private const float SameDepth = 1e-4f;

    public Camera? main;
    public Camera? ui;

    private readonly Queue<SceneObject> _rectList = [];
    private readonly Queue<BaseNickPad>[] _padList = [[], []];
    private readonly List<BaseNickPad> _updatePadList = [];

    // Each plate's depth and carrier, in the order of the list. A plate writes its depth here as it follows its head, so
    // that the sort reads none of the plates, which in a crowd would each be one more object to fetch.
    private float[] _depths = new float[16];
    private Transform?[] _carriers = new Transform?[16];
    // The plate that its scripts last drew over the others. It stays on top, whatever the depths, until it goes back to
    // the pool or another is raised.
    private HeadPlate? _raised;
    private readonly Transform? _nickLayer;
    private readonly Transform? _headLayer;
    private readonly Transform? _numLayer;
    private readonly Transform? _cachePool;

    private NickMgr()
    {
        _nickLayer = SceneObject.Find(LayerPath)?.Transform;
        if (_nickLayer is null)
        {
            VLogger.Error("NickLayer 找不到");
            return;
        }
        _numLayer = FindOrMake(_nickLayer, "FightFlyPad", LayerType.Layer_Ignore_Raycast_L, PutFirst);
        _headLayer = FindOrMake(_nickLayer, "HeadPadLayer", LayerType.Layer_Ignore_Raycast_L, PutFirst);
        _headLayer.SceneObject.GetOrAddComponent<CanvasDepth>();

        // A canvas on a layer that no camera draws hides what is pooled, at less cost than switching it off and on.
        _cachePool = FindOrMake(_nickLayer, "_Nick_", LayerType.Layer_NoCamera_L, static cache =>
        {
            cache.SceneObject.AddComponent<Canvas>();
            cache.LocalPosition = new Vector3(-1000);
        });
        (main, ui) = (GameCameraManager.Instance?.GetMainCamera(), GameCameraManager.Instance?.GetUICamera());

        static void PutFirst(Transform layer) => layer.SiblingIndex = 0;
    }

    public static NickMgr? Instance { get; private set; }

    public static void Init() => Instance = new NickMgr();

    public void SetNickLayerShow(bool value)
    {
        if (HasLayer())
            _nickLayer.SceneObject.SetActive(value);
    }

    /// <summary>An empty object with a rectangle, for the caller to place.</summary>
    public SceneObject? GetRect()
    {
        if (!HasLayer())
            return null;
        return _rectList.TryDequeue(out var idle) ? idle : MakeRect();
    }

    public void RecycleRect(SceneObject go)
    {
        if (TryPark(go))
            _rectList.Enqueue(go);
    }

    /// <summary>Gives a character a plate: type 0 is the full one, 1 the lean one. The plate's Del returns it.</summary>
    public BaseNickPad? BindHeadPad(SCV scv, int type)
    {
        if (GetNickPad(type) is not { } pad)
            return null;
        List(pad);
        pad.BindSCV(scv);
        return pad;
    }

    /// <summary>A plate that is not in use is ignored.</summary>
    public void RecycleNickPad(BaseNickPad one, SceneObject root, int type)
    {
        if (IsPlateType(type) && Unlist(one) && TryPark(root))
            _padList[type].Enqueue(one);
    }

    /// <summary>Ends every number and takes every plate back.</summary>
    public void Clear()
    {
        ClearOne();
        for (var i = _updatePadList.Count - 1; i >= 0; i--)
            _updatePadList[i].Del();
        _updatePadList.Clear();
    }

    public void Destroy()
    {
        if (_cachePool is not { IsAlive: true })
            return;
        Clear();
        foreach (var idle in _padList)
        {
            while (idle.TryDequeue(out var pad))
                pad.Destroy();
        }
        _nickList.Clear();
        _rectList.Clear();
        _spritePool.Clear();
        _cachePool.SceneObject.DestroyNow();
    }

    /// <summary>
    /// Makes the plate its parent's last child. One in use stays over all the others from now on; the last one raised is the
    /// one on top.
    /// </summary>
    internal void Raise(HeadPlate plate)
    {
        var slot = plate.SortSlot;
        if ((uint)slot < (uint)_updatePadList.Count && _updatePadList[slot] == plate)
            _raised = plate;
        if (plate.Root.Parent is { } parent)
            plate.Root.SiblingIndex = parent.ChildCount - 1;
    }

    /// <summary>Notes where a plate's head was at its update.</summary>
    internal void NoteDepth(HeadPlate plate, float depth)
    {
        var slot = plate.SortSlot;
        if ((uint)slot < (uint)_updatePadList.Count && _updatePadList[slot] == plate)
            _depths[slot] = depth;
    }

    private void List(BaseNickPad pad)
    {
        var slot = _updatePadList.Count;
        _updatePadList.Add(pad);
        if (_depths.Length < _updatePadList.Capacity)
        {
            Array.Resize(ref _depths, _updatePadList.Capacity);
            Array.Resize(ref _carriers, _updatePadList.Capacity);
        }
        (_depths[slot], _carriers[slot]) = pad is HeadPlate plate ? (plate.Depth, plate.Root) : (0, null);
        Place(pad, slot);
    }

    private bool Unlist(BaseNickPad pad)
    {
        var pads = _updatePadList;
        var slot = pad is HeadPlate { SortSlot: var known } && (uint)known < (uint)pads.Count && pads[known] == pad
            ? known
            : pads.IndexOf(pad);
        if (slot < 0)
            return false;
        if (_raised == pad)
            _raised = null;
        pads.RemoveAt(slot);
        var count = pads.Count;
        Array.Copy(_depths, slot + 1, _depths, slot, count - slot);
        Array.Copy(_carriers, slot + 1, _carriers, slot, count - slot);
        _carriers[count] = null;
        for (var i = slot; i < count; i++)
            Place(pads[i], i);
        Place(pad, -1);
        return true;
    }

    private static void Place(BaseNickPad pad, int slot)
    {
        if (pad is HeadPlate plate)
            plate.SortSlot = slot;
    }

    /// <summary>
    /// Orders the plates from the farthest to the nearest, so that a nearer plate is never under a farther one, and puts the
    /// raised plate over them all. Plates at much the same depth keep their order.
    /// </summary>
    private void SortPlates()
    {
        var pads = _updatePadList;
        if (_headLayer is null || pads.Count == 0)
            return;
        var (count, depths, carriers) = (pads.Count, _depths, _carriers);

        // From one frame to the next the order hardly changes, which is the best case of an insertion sort. Only a plate that
        // moves is told its new place.
        for (var i = 1; i < count; i++)
        {
            var (depth, j) = (depths[i], i - 1);
            var nearer = depth - Math.Abs(depth) * SameDepth;
            if (depths[j] >= nearer)
                continue;
            var (pad, carrier) = (pads[i], carriers[i]);
            for (; j >= 0 && depths[j] < nearer; j--)
            {
                (pads[j + 1], depths[j + 1], carriers[j + 1]) = (pads[j], depths[j], carriers[j]);
                Place(pads[j + 1], j + 1);
            }
            (pads[j + 1], depths[j + 1], carriers[j + 1]) = (pad, depth, carrier);
            Place(pad, j + 1);
        }

        // Asking a child for its place searches the siblings, so the places are read from the layer instead.
        var placed = _headLayer.Children;
        var raised = _raised?.Root;
        for (int i = 0, place = 0; i < count; i++)
        {
            var carrier = carriers[i];
            if (carrier is not null && carrier == raised)
                continue;
            var at = place++;
            if (carrier is null || at < placed.Length && placed[at] == carrier)
                continue;
            carrier.SiblingIndex = at;
            placed = _headLayer.Children;
        }
        if (raised is not null && placed.Length > 0 && placed[^1] != raised)
            raised.SiblingIndex = placed.Length - 1;
    }

    private static Transform FindOrMake(Transform parent, string name, int layer, Action<Transform> setUp)
    {
        var child = parent.Find(name);
        if (child is null)
            setUp(child = RectTransform.Create(name, parent));
        child.SceneObject.Layer = layer;
        return child;
    }

    private static SceneObject MakeRect()
    {
        var made = DuckLoadMgr.Instance.GetEmptyGo();
        made.AddComponent<RectTransform>();
        made.SetActive(true);
        return made;
    }

    private static bool IsPlateType(int type)
    {
        if (type is >= 0 and < NickDefine.resNum)
            return true;
        VLogger.Error("NickMgr: there is no plate of type {0}", type);
        return false;
    }

    private BaseNickPad? GetNickPad(int type)
    {
        if (!HasLayer() || !IsPlateType(type))
            return null;
        var pad = _padList[type].TryDequeue(out var idle) ? idle : NickDefine.genAction[type](type);
        return pad.SetInfo(_headLayer);
    }

    private bool TryPark(SceneObject go)
    {
        if (!HasLayer())
            return false;
        go.Transform.Hang(_cachePool);
        return true;
    }

    [MemberNotNullWhen(true, nameof(_nickLayer), nameof(_headLayer), nameof(_numLayer), nameof(_cachePool))]
    private bool HasLayer()
    {
        if (_cachePool is { IsAlive: true } && _nickLayer is not null && _headLayer is not null && _numLayer is not null)
            return true;
        VLogger.Error("NickMgr is used without its layer, {0}", LayerPath);
        return false;
    }
}
