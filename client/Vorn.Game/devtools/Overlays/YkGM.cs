using DevTools;
using Korva.Gui;
using Korva.Rendering;

/// <summary>The debug console: a window that hides parts of the UI and the scene, and lowers what a frame costs.</summary>
public sealed class YkGM : Behaviour
{
    private const int WindowId = 666;
    private const int CulledLayer = 12;
    private const float LongestCullDistance = 30;

    private static readonly Sizing ButtonSize = new(Height: 42);

    private static readonly (string Button, SwitchOf Switch, Func<IEnumerable<Transform?>> Targets)[] Switches =
    [
        ("UI", static console => ref console.showUI, () => [InUi("Canvas")]),
        ("UI-HeadPad", static console => ref console.showHeadPad, () => [NickChild(0)]),
        ("UI-NumFly", static console => ref console.showNumFly, () => [NickChild(1)]),
        ("UI-Nick", static console => ref console.showNick, () => [NickChild(3)]),
        ("UI-LowLayer", static console => ref console.showLowLayer, () => [InUi("Canvas/LowLayer")]),
        ("Scene-Terrain", static console => ref console.showTerrain, () => [InScene("FBX/terrain")]),
        ("Scene-Fbx", static console => ref console.showFbx, () => [InScene("FBX/1")]),
        ("Scene-Ani", static console => ref console.showAni, () => [InScene("FBX/Ani ")]),
        ("Scene-Fx", static console => ref console.showFx, () => [InScene("FX")]),
        ("Scene-smallObj", static console => ref console.showSmallobj, () => [InScene("FBX/smallObj")]),
        ("role", static console => ref console.showRole, Roles),
    ];

    public bool showDebugWindow;
    public Rect debugWindowRect = new(10, 10, 577, 550);

    // What each button last set; the scene is never read back.
    public bool showUI = true;
    public bool showHeadPad = true;
    public bool showNumFly = true;
    public bool showNick = true;
    public bool showLowLayer = true;
    public bool showFx = true;
    public bool showAni = true;
    public bool showFbx = true;
    public bool showTerrain = true;
    public bool showRole = true;
    public bool showSmallobj = true;
    public bool showPostEffect = true;

    /// <summary>Kept for the scripts that read it: no button of the console sets it, and nothing acts on it.</summary>
    public bool showEffect = true;

    /// <summary>The share of the first-use screen size that the picture is drawn at.</summary>
    public float scaleResolution = 1;

    /// <summary>How far the main camera draws what is on layer 12.</summary>
    public float layerCullDistance = LongestCullDistance;

    private readonly Action _drawWindow;
    private (float Scale, float Distance, bool PostEffect) _captioned;
    private (string Resolution, string Culling, string PostEffect) _captions;

    public YkGM()
    {
        _drawWindow = DrawWindow;
        WriteCaptions();
    }

    private delegate ref bool SwitchOf(YkGM console);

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

        // The scripts may have set the values since the last pass.
        if (_captioned != (scaleResolution, layerCullDistance, showPostEffect))
            WriteCaptions();
        Controls.BeginArea(new Rect(column + 33, 63, column + 5, height));
        if (Controls.Button(_captions.Resolution, ButtonSize))
            LowerResolution();
        if (Controls.Button(_captions.Culling, ButtonSize))
            ShortenCullDistance();
        if (Controls.Button(_captions.PostEffect, ButtonSize))
            FlipPostEffect();
        Controls.EndArea();
        Controls.DragWindow();
    }

    private void WriteCaptions()
    {
        _captioned = (scaleResolution, layerCullDistance, showPostEffect);
        _captions = (FormattableString.Invariant($"R-{scaleResolution}"),
            FormattableString.Invariant($"cull distance:{layerCullDistance}"), "postEffect:" + showPostEffect);
    }

    private void FlipSwitch(int index)
    {
        ref var shown = ref Switches[index].Switch(this);
        shown = !shown;
        foreach (var target in Switches[index].Targets())
            target?.SceneObject.SetActive(shown);
    }

    private void LowerResolution()
    {
        // In tenths as they are shown: in floats, five steps down from 1 end just below a half.
        var scale = (decimal)scaleResolution - 0.1m;
        scale = scale < 0.5m ? 1 : scale;
        scaleResolution = (float)scale;
        ScreenUtil.ScaleResolution(scale);
    }

    private void ShortenCullDistance()
    {
        layerCullDistance -= 1;
        if (layerCullDistance < 0)
            layerCullDistance = LongestCullDistance;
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
