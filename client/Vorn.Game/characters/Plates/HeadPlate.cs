using Korva.Rendering;
using RIR.SC;
using Vorn.VornEngine.Game;

namespace RIR.NickUI;

/// <summary>
/// What the full and the lean plate share: seven rows that follow a character's head. Setters can be called before the plate's
/// template has arrived. Atlases, sprites and effects are named by indices of the string table.
/// </summary>
public abstract partial class HeadPlate : BaseNickPad, ILen, ILoad
{
    private readonly int _type;
    private readonly SceneObject _root;
    private readonly Transform _carrier;
    private DuckResult? _dr;
    private Transform? _pad;
    private SCV? _scv;
    private float _posY;

    // The blood bar may be gliding, or the bubble waiting to drop.
    private bool _isChanging;

    private protected HeadPlate(int type, int rowSlots, Func<int, Vector2> cloudSize)
    {
        _type = type;
        _root = NickMgr.Instance?.GetRect() ?? throw new InvalidOperationException("A plate needs the plate manager's layer.");
        _carrier = _root.Transform;
        (Rows, _cloud) = (new PlateRows(rowSlots), new PlateCloud(cloudSize));
        (Realm, Icon, _icon1) = (new PlateIcon(Arrange), new PlateIcon(Arrange), new PlateIcon(Arrange, showsPlaceholder: true));
        _effect = new PlateEffect(OnTitleArrived);
    }

    public bool visible { get => _root.ActiveSelf; set => _root.SetActive(value); }

    public float scale { set => Root.LocalScale = new Vector3(value); }

    /// <summary>The plate's position in the UI camera's world.</summary>
    public Vector3 pos { set => Root.MoveOnCanvas(value); }

    /// <summary>How far in front of the main camera the head was at the last update; nearer plates are drawn over farther ones.</summary>
    internal float Depth { get; private set; }

    /// <summary>Its place in the manager's list of plates in use, or -1.</summary>
    internal int SortSlot { get; set; } = -1;

    /// <summary>The object that carries the plate in the plate layer, whose children are drawn in order.</summary>
    internal Transform Root => _carrier;

    public BaseNickPad SetInfo(Transform tr)
    {
        Root.Hang(tr);
        Root.MoveOffScreen();
        ClearContent();
        Arrange();
        return this;
    }

    public void BindSCV(SCV scv)
    {
        _scv = scv;
        scv.myPad = this;
    }

    /// <summary>
    /// Raises the plate above the head, in world units. Before the template has arrived, the offset is dropped.
    /// </summary>
    public void SetHeadPosY(float posy) => _posY = _pad is null ? 0 : posy;

    public void Update(float deltaTime, Camera? main, Camera? ui)
    {
        if (_scv?.HeadTransform is { } head && main is not null && ui is not null)
        {
            Depth = Root.Follow(head.Position + Vector3.Up * _posY, main, ui);
            NickMgr.Instance?.NoteDepth(this, Depth);
        }

        // A plate at rest touches neither of them: with a crowd, each is one more object to fetch in every frame.
        if (_isChanging)
            _isChanging = _blood.Update(deltaTime) | _cloud.Update(deltaTime);
    }

    /// <summary>The pool keeps the plate with its instance, so that the next character has it at once.</summary>
    public void Del()
    {
        if (_dr is null)
            return;
        if (_scv?.myPad == this)
            _scv.myPad = null;
        (_scv, visible) = (null, true);
        ReleaseEffects();
        NickMgr.Instance!.RecycleNickPad(this, _root, _type);
    }

    public void Destroy()
    {
        if (_dr is null)
            return;
        ClearContent();
        ReleaseEffects();
        _dr.Del();
        (_dr, _pad) = (null, null);
        NickMgr.Instance!.RecycleRect(_root);
    }

    /// <summary>Always within the loader's reach, wherever the character stands.</summary>
    public float GetLen(Transform tr) => DuckDefine.loadDis * 0.5f;

    public void OK()
    {
        _dr?.Combine();
        if (_dr?.ob is not SceneObject instance)
        {
            _dr?.Dispose();
            return;
        }
        instance.Transform.Hang(Root);
        PadDone(instance.Transform);
        _pad = instance.Transform;
        Arrange();
    }

    public void Crash(string log) => _dr?.Dispose();

    private protected HeadPlate StartLoad()
    {
        _dr = DuckLoadMgr.Instance.GenDuckResult(this, this, DuckDefine.ResType_UI, null);
        _dr.ReadyToWork(NickDefine.resPath[_type]);
        return this;
    }
}
