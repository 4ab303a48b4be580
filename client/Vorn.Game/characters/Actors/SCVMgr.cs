/*
 * Hands out characters, look records and flags from queues, so that released objects are used
 * again. Each Gen method takes a queued object or makes one, then runs its SetInfo, which readies
 * both alike; each Recycle method queues the object for a later Gen. Init must run first, since a
 * Zealot's SetInfo draws its own flags through Instance while GenSCV is still running.
 */
using RIR.SC.Flag;
using Vorn.VornEngine.Game;

namespace RIR.SC;

/// <summary>The pools of characters, look records and flags. Characters and flags go back through their Del.</summary>
public sealed class SCVMgr
{
    /// <summary>
    /// Indexed by character kind. There are three queues, so SCVNum must not exceed 3, or a kind
    /// could pass the check in GenSCV and still index past the end.
    /// </summary>
    private readonly Queue<SCV>[] scvList = [[], [], []];
    private readonly Queue<OB> obList = [];
    private readonly Queue<AvatarFlag> avatarList = [];
    private readonly Queue<SkinFlag> skinList = [];
    private readonly Queue<AnimFlag> animList = [];
    private readonly Queue<MoveFlag> moveList = [];
    private readonly Queue<JumpFlag> jumpList = [];
    private readonly Queue<EffectFlag> effectList = [];

    private SCVMgr()
    {
        scvPool = new SceneObject("Characters", UMainData.keepme_tr).Transform;
        scvPool.Position = Vector3.Zero;
    }

    /// <summary>Set by <see cref="Init"/>.</summary>
    public static SCVMgr Instance { get; private set; } = null!;

    /// <summary>The parent of every character that is in use.</summary>
    public Transform scvPool { get; }

    public static void Init() => Instance = new SCVMgr();

    /// <param name="scvType">A kind from <see cref="SCDefine"/>.</param>
    /// <param name="resType">How its parts are loaded: a type from <see cref="DuckDefine"/>.</param>
    public SCV GenSCV(byte scvType, int resType)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(scvType, SCDefine.SCVNum);
        // Kinds other than these two become a plain SCV. A queued character skips its constructor,
        // so state from its last use lasts unless its release or SetInfo resets it.
        var scv = scvList[scvType].TryDequeue(out var pooled) ? pooled : scvType switch
        {
            SCDefine.ZealotType => new Zealot(),
            SCDefine.LarvaType => new Larva(),
            _ => new SCV(),
        };
        return scv.SetInfo(resType);
    }

    public OB GenOB() => obList.TakeOrMake().SetInfo();

    public AvatarFlag GenAvatarFlag(ILen iLen, ILoad iLoad, int resType) => avatarList.TakeOrMake().SetInfo(iLen, iLoad, resType);

    public SkinFlag GenSkinFlag(ILen iLen, ILoad iLoad) => skinList.TakeOrMake().SetInfo(iLen, iLoad);

    public AnimFlag GenAnimFlag(ILen iLen, ILoad iLoad, int resType) => animList.TakeOrMake().SetInfo(iLen, iLoad, resType);

    public EffectFlag GenEffectFlag(ILen iLen, ILoad iLoad, int resType) => effectList.TakeOrMake().SetInfo(iLen, iLoad, resType);

    public MoveFlag GenMoveFlag(Zealot scv) => moveList.TakeOrMake().SetInfo(scv);

    public JumpFlag GenJumpFlag(SCV scv) => jumpList.TakeOrMake().SetInfo(scv);

    /// <summary>
    /// The queue is picked by GetSCVType, which must match the kind that GenSCV made. Call it once
    /// per release: a character queued twice would be handed to two owners.
    /// </summary>
    public void RecycleSCV(SCV scv) => scvList[scv.GetSCVType()].Enqueue(scv);

    public void RecycleOB(OB ob)
    {
        // A queued record would otherwise keep its callback, and whatever that captures, alive
        // until its next use.
        ob.callback = null;
        obList.Enqueue(ob);
    }

    public void RecycleAvatarFlag(AvatarFlag flag) => avatarList.Enqueue(flag);

    public void RecycleSkinFlag(SkinFlag flag) => skinList.Enqueue(flag);

    public void RecycleAnimFlag(AnimFlag flag) => animList.Enqueue(flag);

    public void RecycleEffectFlag(EffectFlag flag) => effectList.Enqueue(flag);

    public void RecycleMoveFlag(MoveFlag flag) => moveList.Enqueue(flag);

    /// <summary>
    /// The overload for jump flags, picked by the argument's type; it fills the queue that
    /// GenJumpFlag takes from.
    /// </summary>
    public void RecycleMoveFlag(JumpFlag flag) => jumpList.Enqueue(flag);

    /// <summary>Also destroys the objects of characters that have not been released.</summary>
    public void Destroy()
    {
        foreach (var pool in scvList)
            pool.Clear();
        obList.Clear();
        avatarList.Clear();
        skinList.Clear();
        animList.Clear();
        moveList.Clear();
        jumpList.Clear();
        effectList.Clear();
        scvPool.SceneObject.DestroyNow();
    }
}
