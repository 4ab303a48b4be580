using System.Collections;
using Korva.Assets;
using Korva.UI;
using Vorn.Plugins.Base;
using Vorn.Plugins.Common;
using Vorn.Plugins.UI;
using Vorn.Plugins.UpdateSys;
using Vorn.Plugins.Utils;

/// <summary>
/// The first thing that runs. It shows the loading screen, brings its own files up to date and starts the game layer.
/// </summary>
public sealed class Driver : Behaviour
{
    /// <summary>The scene that holds the driver, and that a host loads to start the client.</summary>
    public const string FirstScene = "UDriver";

    /// <summary>The scene of the game layer, which the driver loads at the hand-over.</summary>
    public const string StartScene = "UGameStart";

    public string themeParkName = "rir";
    public string themeParkMapContent = "cn";

    /// <summary>The full name of the game layer's main component.</summary>
    public string STARTGAME_NAME = "RIR.UMain";

    public bool isCheckUpdate = true;

    /// <summary>Begins every run with an empty data folder.</summary>
    public bool isClearPersistentData;

    /// <summary>A canvas with a scaler. Its child "PreBG", if any, is sized like the loading picture.</summary>
    public SceneObject? uDriverRoot;

    private CanvasScaler _uDriverRootCanvasScaler = null!;
    private (RectTransform Backdrop, RectTransform Picture)? _preBG;

    /// <summary>The host's word that the game may start.</summary>
    public void callback_checkAppReady(string? data) => StartRoutine(HandleDrive_Step2());

    protected override void OnCreate()
    {
        // Before the first log line, which opens a file in that folder.
        if (isClearPersistentData)
        {
            FileUtils.DeleteDir(FileUtils.root, isSync: true);
            BundleCache.Clear();
        }

        BaseLogger.Info("reporter {0}", SceneObject.Find("Reporter"));
        (DriverTPHelper.themeParkName, DriverTPHelper.themeParkMapContent) = (themeParkName, themeParkMapContent);
        Log.Info($"DriverTPHelper.themeParkName , DriverTPHelper.themeParkMapContent {themeParkName} {themeParkMapContent}");
        BaseLogger.currentLogLevels =
            (int)(LogLevel.INFO | LogLevel.WARNING | LogLevel.ERROR | LogLevel.EXCEPT | LogLevel.CRITICAL);
        DriverConfig.isCheckUpdate = isCheckUpdate;
        Engine.FrameRateLimit = DriverConfig.defaultFrame;
        ScreenResizeHelper.Init();
        SetUpCanvas();
        SceneObject.KeepAcrossScenes();
    }

    protected override void OnFirstFrame() => StartRoutine(OnStart());

    protected override void Update() => ScreenResizeHelper.Update();

    private void SetUpCanvas()
    {
        if (uDriverRoot is null)
        {
            BaseLogger.Error("uDriverRoot not set!!!");
            return;
        }
        if (uDriverRoot.Transform is not RectTransform root || uDriverRoot.GetComponent<CanvasScaler>() is not { } scaler)
        {
            BaseLogger.Error("uDriverRoot not have canvas component!!!");
            return;
        }

        _uDriverRootCanvasScaler = scaler;
        if (root.Find("PreBG") is RectTransform picture)
        {
            var backdrop = new SceneObject("blackImage", root).AddComponent<Image>();
            backdrop.Sprite = CommonBG.GetBlackSprite();
            backdrop.Transform.SiblingIndex = 0;
            _preBG = (backdrop.RectTransform, picture);
        }
        UpdateCanvasScale();
        ScreenResizeHelper.AddCallback(UpdateCanvasScale);
    }

    private void UpdateCanvasScale()
    {
        BaseLogger.Info(" is fit width {0}", ScreenResizeHelper.isFitWidth);
        _uDriverRootCanvasScaler.Match = ScreenResizeHelper.isFitWidth ? 0 : 1;
        if (_preBG is not var (backdrop, picture))
            return;
        BackgroundLayout.Centre(backdrop);
        BackgroundLayout.Centre(picture);
        BackgroundLayout.Fit(backdrop, picture);
    }

    private IEnumerator OnStart()
    {
        StartRoutine(ShowDriverLoadUI());
        BaseNativeProxy.Init(SceneObject);
        yield return new SelfUpdate(this).HandleDrive();
        NativeHost.Call("checkAppReady", FileUtils.root, nameof(callback_checkAppReady));
    }

    private IEnumerator ShowDriverLoadUI()
    {
        BaseLogger.Info("显示DriverLoad UI");
        CommonBG.Instance.Init(DriverTPHelper.GetTPPath(DriverCommPaths.DriverLoadingBGFilePath));
        return SimpleLoader.Load(DriverCommPaths.DriverLoadViewFilePath, result =>
        {
            if (result is SceneObject template)
            {
                var view = template.Instantiate();
                DriverLoadView.Instance.Init(view);
                DriverLoadView.Instance.SetParent(uDriverRoot?.Transform);
                CommonBG.Instance.AddBG(view.Transform);
            }
            else if (result is not null)
            {
                BaseLogger.Error("LoadView文件数据获取错误 ({0})", result.GetType());
            }
        });
    }

    private IEnumerator HandleDrive_Step2()
    {
        DriverLoadView.Instance.SetProgress(92);
        yield return HandOver.LoadStartScene();
        if (!HandOver.AddMainComponent(STARTGAME_NAME))
            yield break;

        yield return Wait.EndOfFrame;
        DriverLoadView.Instance.Destroy();
        ScreenResizeHelper.RemoveCallback(UpdateCanvasScale);
        uDriverRoot?.Destroy();
        SceneObject.Destroy();
        DriverTPHelper.ClearI18NContent();
    }
}
