using DevTools;
using Korva.Gui;
using Korva.Rendering;

/// <summary>The debug console: a window that hides parts of the UI and the scene, and lowers what a frame costs.</summary>
public sealed class YkGM : Behaviour
{
    private const int WindowId = 666;
    private const int CulledLayer = 12;
    private const int LongestCullDistance = 30;

    private static readonly Sizing ButtonSize = new(Height: 42);

    private static readonly (string Button, Func<IEnumerable<Transform?>> Targets)[] Switches =
    [
        ("UI", () => [InUi("Canvas")]),
        ("UI-HeadPad", () => [NickChild(0)]),
        ("UI-NumFly", () => [NickChild(1)]),
        ("UI-Nick", () => [NickChild(3)]),
        ("UI-LowLayer", () => [InUi("Canvas/LowLayer")]),
        ("Scene-Terrain", () => [InScene("FBX/terrain")]),
        ("Scene-Fbx", () => [InScene("FBX/1")]),
        ("Scene-Ani", () => [InScene("FBX/Ani ")]),
        ("Scene-Fx", () => [InScene("FX")]),
        ("Scene-smallObj", () => [InScene("FBX/smallObj")]),
        ("role", Roles),
    ];

    public bool showDebugWindow;
    public Rect debugWindowRect = new(10, 10, 577, 550);

    private readonly Action _drawWindow;
    private readonly bool[] _hidden = new bool[Switches.Length];
    private bool showPostEffect = true;
    private decimal scaleResolution = 1;
    private int layerCullDistance = LongestCullDistance;
    private (string Resolution, string Culling, string PostEffect) _captions;

    public YkGM()
    {
        _drawWindow = DrawWindow;
        WriteCaptions();
    }

    public static YkGM? Instance => YkSingleton.GetSingleTon<YkGM>();

    public static SceneObject[] GetAllRootObjects() => [.. Scenes.All.SelectMany(scene => scene.GetRoots())];

    public Transform? GetSceneRoot() => InScene("");

    /// <summary>Asking for <see cref="Instance"/> has already done all there is to do.</summary>
    public void Init()
    {
    }

    // In a narrow window the right column and the closing button would be off the screen.
    protected override void OnCreate() => debugWindowRect.Width = Math.Min(debugWindowRect.Width, Screen.Width - 20);

    protected override void Update()
    {
        if (Input.WasKeyReleased(Key.Tab) || Input.Touches is [{ Phase: TouchPhase.Began }, _, _, ..])
            showDebugWindow = !showDebugWindow;
    }

    protected override void OnGui()
    {
        if (showDebugWindow)
            Controls.Window(WindowId, ref debugWindowRect, "DEBUG CONSOLE", _drawWindow);
    }

    private static Transform? InUi(string path) => SceneObject.Find("URoot")?.Transform.Find(path);

    private static Transform? NickChild(int index) =>
        InUi("Canvas/NickLayer") is { } layer && index < layer.ChildCount ? layer.GetChild(index) : null;

    private static Transform? InScene(string path)
    {
        var root = Array.Find(GetAllRootObjects(), item => item.Name.StartsWith("pr_", StringComparison.Ordinal))?.Transform;
        return path.Length == 0 ? root : root?.Find(path);
    }

    private static IEnumerable<Transform?> Roles() => (SceneObject.Find("keepme")?.Transform.Children.ToArray() ?? [])
        .Where(child => !child.Name.StartsWith("_CachePool_", StringComparison.Ordinal));

    private void DrawWindow()
    {
        var (column, height) = ((debugWindowRect.Width - 66) / 2, debugWindowRect.Height - 63);
        if (Controls.Button(new Rect(debugWindowRect.Width - 150, 20, 100, 42), "showorhide"))
            showDebugWindow = false;

        Controls.BeginArea(new Rect(33, 63, column - 5, height));
        for (var i = 0; i < Switches.Length; i++)
        {
            if (Controls.Button(Switches[i].Button, ButtonSize))
                FlipSwitch(i);
        }
        Controls.EndArea();

        Controls.BeginArea(new Rect(column + 33, 63, column + 5, height));
        if (Controls.Button(_captions.Resolution, ButtonSize))
            LowerResolution();
        if (Controls.Button(_captions.Culling, ButtonSize))
            ShortenCullDistance();
        if (Controls.Button(_captions.PostEffect, ButtonSize))
            FlipPostEffect();
        Controls.EndArea();

        if (Controls.Changed)
            WriteCaptions();
        Controls.DragWindow();
    }

    private void WriteCaptions() => _captions = (
        FormattableString.Invariant($"R-{scaleResolution}"), "cull distance:" + layerCullDistance, "postEffect:" + showPostEffect);

    private void FlipSwitch(int index)
    {
        _hidden[index] = !_hidden[index];
        foreach (var target in Switches[index].Targets())
            target?.SceneObject.SetActive(!_hidden[index]);
    }

    private void LowerResolution()
    {
        scaleResolution = scaleResolution > 0.5m ? scaleResolution - 0.1m : 1;
        ScreenUtil.ScaleResolution(scaleResolution);
    }

    private void ShortenCullDistance()
    {
        layerCullDistance = layerCullDistance > 0 ? layerCullDistance - 1 : LongestCullDistance;
        if (Camera.Main is not { } camera)
            return;
        var distances = camera.LayerCullDistances;
        distances[CulledLayer] = layerCullDistance;
        camera.LayerCullDistances = distances;
    }

    private void FlipPostEffect()
    {
        showPostEffect = !showPostEffect;
        if (Camera.Main?.GetComponent<PostProcessing>() is { } effect)
            effect.Enabled = showPostEffect;
        else
            YkDebug.Log("The main camera has no post-processing component");
    }
}
