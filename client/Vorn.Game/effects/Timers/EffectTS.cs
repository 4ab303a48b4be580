using Korva.Rendering;

/// <summary>Plays a flip book: the tiles of its material's texture, left to right and then down.</summary>
public sealed class EffectTS : EffectTool
{
    private static readonly (PropertyId Texture, PropertyId Tiling)[] Sheets =
        [("_MainTex", "_MainTex_Tiling"), ("_node_4615", "_node_4615_Tiling")];

    public PLAY_MODE _PlayMode;
    public int uvAnimationTileX = 4;
    public int uvAnimationTileY = 4;

    // The first and the last frame: counted from 1 as an asset gives them, and from 0 once the sheet has first been active.
    public int from = 1;
    public int to = 16;

    /// <summary>The seconds until the last frame shows.</summary>
    public float time = 1;

    /// <summary>Shows the first frame and no other.</summary>
    public bool isFixed;

    /// <summary>The row that frames count from; 0 is the top.</summary>
    public int row;

    /// <summary>Some effect assets carry it; nothing reads it.</summary>
    public bool reset;

    private Material? mMaterial;
    private float _timer;
    private int _totalFrame;
    private bool isExecuteStart;

    public enum PLAY_MODE
    {
        ONCE,
        LOOP,
    }

    public override void restart()
    {
        base.restart();
        _timer = 0;
        _totalFrame = Math.Max(to - from, 0);
        setTex(FirstFrame, row);
    }

    public void setTex(int uIndex, int vIndex)
    {
        if (mMaterial is not { IsAlive: true })
            return;
        var (across, down) = (Math.Max(uvAnimationTileX, 1), Math.Max(uvAnimationTileY, 1));
        var size = Vector2.One / new Vector2(across, down);
        foreach (var (texture, tiling) in Sheets)
        {
            if (!mMaterial.HasProperty(texture))
                continue;
            mMaterial.SetVector(tiling, new Vector4(size, uIndex % across * size.X, 1 - (vIndex + uIndex / across + 1) * size.Y));
            return;
        }

        // Once is enough: the material will not gain a texture.
        Log.Error($"{nameof(SceneObject)} Material no _MainTex error  >>>>>>  {Name} ");
        mMaterial = null;
    }

    protected override void OnCreate() => mMaterial = GetComponent<Renderer>()?.Material;

    private int FirstFrame => isExecuteStart ? from : from - 1;

    // Not a restart: a sheet that begins stopped stays so.
    protected override void OnFirstFrame()
    {
        isExecuteStart = true;
        (from, to, _timer) = (from - 1, to - 1, 0);
        _totalFrame = Math.Max(to - from, 0);
        setTex(from, row);
    }

    protected override void OnEnable()
    {
        if (isExecuteStart)
            restart();
        else
            setTex(FirstFrame, row);
    }

    /// <summary>A sheet played once stays on its last frame, also when a long frame takes it past its time.</summary>
    protected override void Update()
    {
        if (!activeTool || isFixed || _PlayMode == PLAY_MODE.ONCE && _timer >= time)
            return;
        _timer += GameTime.Delta;
        var passed = time > 0 ? (long)(_timer / time * _totalFrame) : _totalFrame;
        setTex(FirstFrame + (int)(_PlayMode == PLAY_MODE.ONCE ? Math.Min(passed, _totalFrame) : passed % (_totalFrame + 1)), row);
    }
}
