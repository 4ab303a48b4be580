using System.Collections;
using Korva.Assets;
using Vorn.Plugins.Common;
using Vorn.Plugins.UpdateSys;
using Vorn.Plugins.Utils;
using Vorn.VornEngine.Base;
using Vorn.VornEngine.Game;
using Vorn.VornEngine.UI;
using static Vorn.VornEngine.UI.GameLoadingEvent;
using static Vorn.VornEngine.UI.GameLoadingTaskType;

namespace RIR;

// The second half of the start, up to the scripts' "StartGame". Each step goes on to the next, whether or not its load succeeded.
public sealed partial class UMain
{
    private const float AtlasShare = 0.7f;

    private int _atlasTotalCount;
    private int _atlasCount;

    private void GameInitLoad()
    {
        var view = GameLoadingView.Instance;
        view.SetNotice(GameTPHelper.I18NGetContent("GameNotice"));
        view.SetTaskProgresses([ResDepFile, ShaderList, GameCritRes, GameInit], [0.1f, 0.1f, 0.1f, 0.7f]);
        view.SetShowNoticeState(true);

        var version = FindVersion();
        // This and the two notes of the Lua module's start are warnings so that a release, which logs no information, still
        // shows how far a start has come.
        VLogger.Warning("游戏版本号: {0}, dlc版本号: {1}", version, GameVersionMgr.Instance.InstalledDlc);
        ApmSystem.gameVersion = GameDefine.GAME_VERSION = version;
        view.SetVersion(version);
        LoadResDepFile();
    }

    /// <summary>The app's version name, then the revision of its content.</summary>
    private static string FindVersion()
    {
        string? svn = null;
        if (DriverConfig.isCheckUpdate)
        {
            svn = DriverVersionMgr.Instance.GetLocalSvnVersion(GameTPHelper.GetTPPath(GameCommPaths.GameVersionFilePath));
            DriverVersionMgr.Release();
        }
        var name = NativeProxy.Instance.CommonCallNative("UtilsManager.getVersionName");
        return $"{(string.IsNullOrEmpty(name) ? "9.0.0" : name)}.{svn ?? "0"}";
    }

    private void LoadResDepFile()
    {
        Report(ResDepFile, 0);
        VLogger.Info("Begin Load DepFile");
        ResManager.Instance.SimLoadRes(GameTPHelper.GetTPPath(GameCommPaths.ABDepListFileResPath), OnResDepFileLoaded);
    }

    private void OnResDepFileLoaded(EngineObject? asset)
    {
        if (asset is TextAsset list)
            ResManager.Instance.resDepender.SetDependInfo(
                SerializerUtils.BinaryDerialize(list.Bytes) as Dictionary<string, List<string>>);
        else if (asset is not null)
            VLogger.Error("资源依赖文件数据获取错误 ({0})", asset.GetType());
        Report(ResDepFile, 1);
        Report(ShaderList, 0);
        VLogger.Info("Begin Load Shader");
        ShaderManager.Instance.Init(OnShaderLoaded);
    }

    private void OnShaderLoaded()
    {
        Report(ShaderList, 1);
        Report(GameCritRes, 0);
        VLogger.Info("Begin Load Lua");
        LuaFileManager.Instance.Init(OnLuaLoadHandler);
    }

    private void OnLuaLoadHandler(bool result, object? param)
    {
        if (!result)
        {
            StartRoutine(LoadScriptsAgain());
            return;
        }
        Report(GameCritRes, 0.5f);
        VLogger.Info("Begin GameBaseInit");
        GameBaseInit();
    }

    /// <summary>
    /// No game starts without its scripts. A bundle that cannot be loaded leaves the local table and is fetched again; as
    /// long as that fails, or the bundle still cannot be loaded, the player is asked whether to try again.
    /// </summary>
    private IEnumerator LoadScriptsAgain()
    {
        var path = GameDefine.KORVA_X64MODE ? GameCommPaths.LuaListFileXPath : GameCommPaths.LuaListFilePath;
        var versions = GameVersionMgr.Instance;
        while (true)
        {
            VLogger.Error("The scripts of {0} cannot be loaded.", path);
            versions.ForgetFile(path);
            if (DriverConfig.isCheckUpdate && versions.IsNeedToUpdate(path))
                yield return HotUpdate.FetchFile(path);
            bool? loaded = null;
            LuaFileManager.Instance.Init((ok, _) => loaded = ok);
            while (loaded is null)
                yield return null;
            if (loaded == true)
                break;
            yield return HotUpdate.AskToRetry();
        }
        OnLuaLoadHandler(true, null);
    }

    /// <summary>From the next frame on, the Lua module drives the start.</summary>
    private void GameBaseInit()
    {
        VLogger.Warning("luaModule Init");
        var began = GameTime.Clock.GetTimestamp();
        _luaModule = LuaModule.instance;
        _luaModule.initCallBack = () => OnScriptsReady(GameTime.Clock.GetElapsedTime(began));
        _luaModule.LoadUIAtlas = () => LoadAtlas(static () =>
        {
            UIAtlasName.LoadUIAtlasNameFinished = true;
            VLogger.Info("LoadAtlas Finished.");
        });
        _luaModule.Init();
        AddModule(_luaModule, needUpdate: true, needLateUpdate: true, needFixedUpdate: true);
    }

    private void LoadAtlas(Action onFinish)
    {
        VLogger.Info("Begin Load Atlas");
        var (depend, undepend) = (UIAtlasName.GetUMainDependAtlas(), UIAtlasName.GetUMainUnDependAtlas());
        (_atlasTotalCount, _atlasCount) = (depend.Length + undepend.Length, 0);
        USpriteMgr.Instance.SetAtlasBasePath(USpriteMgr.DefaultBasePath);
        USpriteMgr.Instance.PrepareAtlas(depend, undepend, () => OnAtlasLoaded(onFinish), OnSingleAtlasLoaded);
    }

    private void OnSingleAtlasLoaded() => Report(GameCritRes, AtlasShare * ++_atlasCount / _atlasTotalCount);

    private static void OnAtlasLoaded(Action onFinish)
    {
        Report(GameCritRes, AtlasShare);
        VLogger.Info("Begin Load PB");
        PBFileManager.Instance.Init((_, _) => OnPBLoadHandler(onFinish));
    }

    private static void OnPBLoadHandler(Action onFinish)
    {
        Report(GameCritRes, 1);
        onFinish();
    }

    private static void OnScriptsReady(TimeSpan cost)
    {
        VLogger.Warning("luaModule Init completed,cost time:{0}ms", (long)cost.TotalMilliseconds);
        ResManager.Instance.Clearup();
        VLogger.Info("DeviceInfo Update");
        Log.Guard(DevProperty.UpdateDeviceInfo);
        GameLoadingView.Instance.SetActive(true);
        LuaModule.instance.StartGame();
    }
}
