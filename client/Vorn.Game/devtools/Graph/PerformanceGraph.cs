using System.Collections;
using Korva.Rendering;

namespace DevTools;

/// <summary>
/// Shows where the time of the last frames went, as a bar chart at the bottom of the screen. Time stamps cut each frame into six
/// phases; a tap on the chart changes from one bar a frame to the phases, stacked.
/// </summary>
public sealed partial class PerformanceGraph : Behaviour
{
    private const int CostIndex_Total = 0;
    private const int CostIndex_FixedUpdate = 1;
    private const int CostIndex_Update = 2;
    private const int CostIndex_BeforeRender = 3;
    private const int CostIndex_Render = 4;
    private const int CostIndex_Gui = 5;
    private const int CostIndex_FrameCircle = 6;
    private const int Phases = 6;
    private const int Rows = Phases + 1;
    private const int SimpleMode = Phases;
    private const int mHeight = 55;

    /// <summary>The share of the free width left of the chart, and its place from the top (0) to the bottom (1).</summary>
    public Vector2 Pos = new(0.5f, 1);

    /// <summary>Pixels in a unit of the chart, which is as wide as one frame's bar.</summary>
    public float Scale = 1;

    /// <summary>How many frames are shown. It is read whenever the table is made.</summary>
    public int FrameLen = 99;

    private float[,] mCosts = new float[Rows, 1];
    private int mWidth = 100;
    private int mCurFrameIndex;
    private int mLastFrameCount = -1;
    private long mLastFrameBeginTime;
    private long mLastCheckTime;
    private int mOnPreCullCnt;
    private int mOnPostRenderCnt;
    private int mDrawCostIndexOffset = SimpleMode;
    private bool mLastFrameTouchedDown;

    public static PerformanceGraph? instance
    {
        get => field is { IsAlive: true } ? field : null;
        private set;
    }

    private int Slots => mCosts.GetLength(1);

    /// <summary>Shows or hides the graph; without a value, the opposite of now.</summary>
    public static void Toggle(bool? val = null)
    {
        if (instance is { } graph)
        {
            graph.SceneObject.SetActive(val ?? !graph.SceneObject.ActiveSelf);
            return;
        }
        var owner = new SceneObject(nameof(PerformanceGraph));
        DevToolsX.Adopt(owner);
        owner.SetActive(val ?? true);
        instance = owner.AddComponent<PerformanceGraph>();
        new SceneObject("FirstUpdate", owner.Transform).AddComponent<PerformanceGraphFirst>();
        new SceneObject("LastUpdate", owner.Transform).AddComponent<PerformanceGraphLast>();
    }

    /// <summary>Completes the last frame's slot and begins the next. A frame without a fixed step shares its slot.</summary>
    public void OnFirstFixedUpdate()
    {
        if (mLastFrameCount == GameTime.Frame)
            return;
        mLastFrameCount = GameTime.Frame;
        CheckTime(CostIndex_FrameCircle);
        mCosts[CostIndex_Total, mCurFrameIndex] = Seconds(mLastFrameBeginTime, mLastCheckTime);
        mLastFrameBeginTime = mLastCheckTime;
        mCurFrameIndex = (mCurFrameIndex + 1) % Slots;
    }

    public void OnFirstUpdate() => CheckTime(CostIndex_FixedUpdate);

    public void OnLastLateUpdate() => CheckTime(CostIndex_Update);

    protected override void OnCreate()
    {
        mMat = new Material(Shader.FindBuiltIn("Unlit/VertexColor")!);
        ResetCosts();
        mLastFrameBeginTime = mLastCheckTime = GameTime.Clock.GetTimestamp();
        if (Engine.IsMobile)
            Scale *= Screen.Dpi / 200;
    }

    protected override void OnEnable()
    {
        StartRoutine(EndFrames());
        Camera.BeforeCulling += OnPreCull;
        Camera.AfterRendering += OnPostRender;
    }

    protected override void OnDisable()
    {
        StopAllRoutines();
        Camera.BeforeCulling -= OnPreCull;
        Camera.AfterRendering -= OnPostRender;
    }

    protected override void OnDestroy() => mMat?.DestroyNow();

    protected override void OnFocusChanged(bool focused)
    {
        if (focused)
            ResetCosts();
    }

    protected override void Update()
    {
        if (Input.TouchCount > 0)
        {
            mLastFrameTouchedDown |= IsInTapArea(Input.GetTouch(0).Position);
        }
        else if (mLastFrameTouchedDown)
        {
            mLastFrameTouchedDown = false;
            mDrawCostIndexOffset = (mDrawCostIndexOffset + 1) % (SimpleMode + 1);
        }
    }

    private static float Seconds(long from, long to) => (float)GameTime.Clock.GetElapsedTime(from, to).TotalSeconds;

    // The area is in the middle of the bottom edge, whatever Pos and Scale are.
    private bool IsInTapArea(Vector2 point) =>
        point.X > (Screen.Width - mWidth) / 2 && point.X < (Screen.Width + mWidth) / 2 && point.Y < mHeight;

    private void ResetCosts()
    {
        mCosts = new float[Rows, Math.Max(FrameLen, 1)];
        mWidth = Math.Max(FrameLen, 95);
        mCurFrameIndex = 0;
    }

    private void CheckTime(int index)
    {
        var now = GameTime.Clock.GetTimestamp();
        mCosts[index, mCurFrameIndex] = Seconds(mLastCheckTime, now);
        mLastCheckTime = now;
    }

    private void OnPreCull(Camera camera)
    {
        if (mOnPreCullCnt++ == 0)
            CheckTime(CostIndex_BeforeRender);
    }

    // A disabled camera that is rendered by hand, such as a mirror's, is not among Camera.All.
    private void OnPostRender(Camera camera)
    {
        if (camera.IsActiveAndEnabled && ++mOnPostRenderCnt == Camera.All.Count)
            CheckTime(CostIndex_Render);
    }

    private IEnumerator EndFrames()
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            DrawGraph();
            CheckTime(CostIndex_Gui);
            mOnPreCullCnt = mOnPostRenderCnt = 0;
        }
    }
}
