using System.Globalization;
using Korva.Rendering;
using Korva.UI;
using Vorn.Plugins.Base;
using Vorn.Plugins.Common;
using Vorn.Plugins.UI;
using Vorn.VornEngine.Base;
using Vorn.VornEngine.Game;

namespace RIR;

/// <summary>The game shell, which the driver adds by name. The order of its modules is the order of the client's frame.</summary>
public sealed partial class UMain : AppBase
{
    private const string KEEPME_NAME = "keepme";
    private const LogLevel Problems = LogLevel.WARNING | LogLevel.ERROR | LogLevel.EXCEPT | LogLevel.CRITICAL;

    private readonly BaseModule _baseModule = new();
    private readonly ErrorReports _errorReports = new();
    private LuaModule? _luaModule;
    private SceneObject? _canvasBG;

    /// <summary>Two decimal places for each part: "1.2.3" is 10203.</summary>
    public static int GetNumByVersion(string ver)
    {
        var value = 0;
        try
        {
            foreach (var part in ver.Split('.'))
                value = value * 100 + int.Parse(part, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            VLogger.Error("GetNumByVersion 获取异常 message={0} ver={1}", e.Message, ver);
        }
        return value;
    }

    public override void Destroy()
    {
        base.Destroy();
        PostFXUtils.DestroyInstance();
        ShaderManager.Instance.Destroy();
        VLogger.Release();
    }

    protected override void AwakeProc()
    {
        Log.LoggedOnAnyThread += _errorReports.CatchLog;
        BaseLogger.currentLogLevels = (int)(DriverConfig.urlList.isShowLog == "1" ? Problems | LogLevel.INFO : Problems);
        GameTPHelper.InitTP(DriverConfig.urlList.versionCustomContent);
        VLogger.Info("cur themePark: {0} themeParkMap: {1}", GameTPHelper.themeParkName, GameTPHelper.themeParkMapContent);

        LayerType.DefineLayers();
        SortingLayers.Define(SortingLayers.Default, "NickLayer", "LowLayer", "MiddleLayer", "TopLayer");
        UMainData.keepme = new SceneObject(KEEPME_NAME);
        UMainData.keepme.KeepAcrossScenes();

        AddFrameModule(_baseModule);
        VLogger.Info("GameCamera Init");
        AddFrameModule(new CameraModule());
        VLogger.Info("Rova Init");
        AddFrameModule(new DuckModule());
        AdoptCanvas();
        Lighting.LightmapMode = LightmapMode.Plain;
    }

    protected override void StartProc()
    {
        ResManagerConfig.SetUrlPrefix(DriverConfig.urlList.updateUrl + "/");
        VLogger.Info("DeviceInfo Init");
        DeviceInfo.Init();
        VLogger.Info("NativeProxy Init");
        var host = NativeProxy.Init(SceneObject);
        if (host.CommonCallNative("UtilsManager.getImei") is { Length: > 0 } imei)
            DeviceInfo.device_id = imei;
        host.callback_CheckUpdateDownload(host.CommonCallNative("SdkManager.getIsDowningApk"));
        VLogger.Info("DevBaseConfig Set&Config");
        DevBaseConfig.SetScreenNeverSleep();
        StartRoutine(HandleGameStart());
    }

    protected override void Update()
    {
        _errorReports.SendPending();
        base.Update();
    }

    protected override void OnApplicationFocusProc(bool focusStatus) => _luaModule?.OnApplicationFocusProc(focusStatus);

    protected override void OnApplicationPauseProc(bool pauseStatus) => _luaModule?.OnApplicationPauseProc(pauseStatus);

    /// <summary>The scripts hear of a pause through "RefreshBackground" alone.</summary>
    protected override void OnPauseChanged(bool paused) => LuaModule.RefreshBackground(focus: !paused);

    private void AddFrameModule(CAppModule module)
    {
        module.Init();
        AddModule(module, needUpdate: true, needLateUpdate: false, needFixedUpdate: false);
    }

    /// <summary>Takes over the canvas of the driver's scene, and moves it out of the world's way.</summary>
    private void AdoptCanvas()
    {
        if (SceneObject.Find("URoot/Canvas") is not { } canvas)
            return;
        canvas.Transform.Parent!.Position = new Vector3(0, 100, 0);
        _canvasBG = CommonBG.Instance.AddBG(canvas.Transform);
        _baseModule.SetCanvasScale(canvas.GetComponent<CanvasScaler>());
    }
}
