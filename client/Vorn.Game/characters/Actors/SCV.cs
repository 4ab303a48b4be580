using System.Globalization;
using Korva.Physics;
using RIR.NickUI;
using Vorn.VornEngine.Game;

namespace RIR.SC;

/// <summary>
/// A character of the scene: an object with a place, a size, a head anchor and a plate. The scripts take it from
/// <see cref="SCVMgr"/>, tick it and release it. This kind has no parts; the derived ones load theirs.
/// </summary>
public partial class SCV : ILen, ILoad
{
    private const float DefaultHeight = 2;
    private const float DefaultRadius = 1;
    private const float HiddenScale = 0.01f;

    /// <summary>Its parts load however far it is from the camera.</summary>
    public bool forceLoad;

    private Transform? _root;

    // The head anchor's transform, which a plate follows in every frame without going through the anchor itself.
    private Transform? _head;

    private CapsuleCollider? _collider;
    private Dictionary<string, Transform>? _mountDic;
    private float _height;
    private float _radius;
    private float _scale;
    private bool _vis;
    private int _layer;

    // A rider's: whether its mount's controller is bound, without which the mount's updates have nothing to do; and while it
    // is not, the blend that the mount is to start from, or NaN. They sit here, among what every frame of a character reads,
    // so that a crowd without mounts fetches neither the mounts nor one more line of each character.
    private protected bool _rideAnimated;
    private protected float _rideMixKept = float.NaN;

    internal SCV()
    {
    }

    /// <summary>None once the character is released.</summary>
    public SceneObject? gameObject { get; private set; }

    /// <summary>The anchor on top of the head, with the pick collider. None before <see cref="BindCollider"/>.</summary>
    public SceneObject? headGo { get; private set; }

    /// <summary>Set by the plate itself. Release a plate before its character.</summary>
    public BaseNickPad? myPad
    {
        get;
        set
        {
            field = value;
            field?.visible = _vis;
        }
    }

    public string name { get => Root.Name; set => Root.Name = value; }

    /// <summary>Set before scaling, and read after it.</summary>
    public float height
    {
        get => _height * _scale;
        set
        {
            _height = value;
            FitHead();
        }
    }

    /// <summary>Set before scaling, and read after it.</summary>
    public float radius
    {
        get => _radius * _scale;
        set
        {
            _radius = value;
            FitHead();
        }
    }

    public float scale
    {
        get => _scale;
        set
        {
            _scale = value;
            ApplyScale();
        }
    }

    /// <summary>A hidden character is only shrunk, so that its animators keep their states.</summary>
    public bool visible
    {
        get => _vis;
        set
        {
            _vis = value;
            ApplyScale();
            myPad?.visible = value;
        }
    }

    /// <summary>The layer of all its objects. Only characters on "Role" can be picked.</summary>
    public int layer
    {
        get => _layer;
        set
        {
            _layer = value;
            DuckUtils.ApplyLayer(Root, value);
        }
    }

    private protected bool IsReleased => _root is null;

    private protected Transform Root => Pooled.Held(_root);

    /// <summary>The transform of <see cref="headGo"/>, or none.</summary>
    internal Transform? HeadTransform => _head is { IsAlive: true } head ? head : headGo?.Transform;

    /// <summary>Asks for the root, the head's transform and the plate, which an update or a move is about to read.</summary>
    private protected void PrefetchOwnParts()
    {
        Prefetch.Object(_root, 256);
        Prefetch.Object(_head, 256);
        Prefetch.Object(myPad, 128);
    }

    /// <summary>Asks for what the plate leads to, which is near at hand once the plate has arrived.</summary>
    private protected void PrefetchDeeperOwnParts()
    {
        if (myPad is HeadPlate plate)
            Prefetch.Object(plate.Root, 256);
    }

    public virtual byte GetSCVType() => SCDefine.SCVType;

    public virtual SCV SetInfo(int resType)
    {
        gameObject = DuckLoadMgr.Instance.GetEmptyGo();
        _root = gameObject.Transform;
        _root.Hang(SCVMgr.Instance.scvPool);
        gameObject.SetActive(true);
        (_height, _radius, _scale, _vis, forceLoad) = (DefaultHeight, DefaultRadius, 1, true, false);
        layer = 0;
        ResetPlacement();
        return this;
    }

    /// <summary>Makes the head anchor if there is none, and gives it the id that picking reports.</summary>
    public void BindCollider(int uid)
    {
        if (headGo is null)
        {
            var root = Root;
            headGo = DuckLoadMgr.Instance.GetEmptyGo();
            headGo.Layer = _layer;
            _head = headGo.Transform;
            _head.Hang(root);
            headGo.SetActive(true);
            _collider = headGo.AddComponent<CapsuleCollider>();
            FitHead();
        }
        headGo.Name = uid.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The bone or other object of that name in the character, remembered until the next assembly.</summary>
    public Transform? GetMount(string name)
    {
        _mountDic ??= [];
        if (_mountDic.TryGetValue(name, out var known) && known.IsAlive)
            return known;
        return DuckUtils.FindTr(Root, name) is { } found ? _mountDic[name] = found : null;
    }

    public float GetLen(Transform tr) => forceLoad ? 0 : Vector3.Distance(Root.Position, tr.Position);

    /// <summary>Does nothing once the character is released, which any callback may have done since the frame began.</summary>
    public virtual void Update(float deltaTime)
    {
        if (IsReleased)
            return;
        myPad?.Update(deltaTime, NickMgr.Instance?.main, NickMgr.Instance?.ui);
        if (_hasNewDir)
            StepTurn(deltaTime);
    }

    /// <summary>Gives the character back to its pool. Whatever the scripts have hung on it must be gone by then.</summary>
    public void Del()
    {
        if (IsReleased)
            return;
        DelParts();
        ForgetLook();
        _collider?.DestroyNow();
        DuckLoadMgr.Instance.RecycleEmptyGo(headGo);
        DuckLoadMgr.Instance.RecycleEmptyGo(gameObject);
        (_collider, headGo, _head, gameObject, _root) = (null, null, null, null, null);
        SCVMgr.Instance.RecycleSCV(this);
    }

    private void ApplyScale() => Root.LocalScale = new Vector3(_vis ? _scale : _scale * HiddenScale);

    private void FitHead()
    {
        if (_collider is not { IsAlive: true })
            return;
        _collider.Transform.LocalPosition = new Vector3(0, _height, 0);
        (_collider.Height, _collider.Radius, _collider.Center) = (_height, _radius, new Vector3(0, -_height / 2, 0));
    }
}
