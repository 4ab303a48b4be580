using System.Collections;
using Korva.Lua;
using Vorn.VornEngine.Base;
using Vorn.VornEngine.Game;
using Vorn.VornEngine.UI;

namespace RIR;

/// <summary>
/// Owns the Lua state: requires the start modules, one in each frame, and from then on hands every frame to the scripts.
/// </summary>
public sealed partial class LuaModule : CAppModule
{
    private const int TICK_COUNT = 100;
    private const string FirstChunk = "require 'x.CSInclude' require 'x.InitGameAtlas'";

    private static readonly string[] luaIncludeList =
    [
        "x.LuaStart", "x.LuaInclude", "x.Module.ModuleInclude1", "x.Module.ModuleInclude2", "x.Module.ModuleInclude3",
        "x.InitGame1", "x.InitGame2", "x.InitGame3", "x.InitGame4",
    ];

    private static readonly float[] luaIncludeTimeList = [0.08f, 0.15f, 0.24f, 0.35f, 0.4f, 0.48f, 0.56f, 0.63f, 0.83f];

    /// <summary>Called once the start modules are in and the globals are bound.</summary>
    public Action? initCallBack;

    /// <summary>Called once the scripts have named their atlases.</summary>
    public Action? LoadUIAtlas;

    private LuaState? _luaEnv;
    private UpdateD? _updateD;
    private FixedUpdateD? _fixedUpdateD;
    private LateUpdateD? _lateUpdateD;
    private OnApplicationEventProcD? _onApplicationFocusProcD;
    private OnApplicationEventProcD? _onApplicationPauseProcD;
    private bool _inited;
    private int _stepCount;
    private int curLuaIncludeIndex;

    private LuaModule()
    {
    }

    public delegate void UpdateD(float time, float unscaledTime, float deltaTime, float unscaledDeltaTime);

    public delegate void FixedUpdateD(float fixedDeltaTime);

    public delegate void LateUpdateD();

    public delegate void OnApplicationEventProcD(bool focus);

    public static LuaModule instance { get; } = new();

    public static bool inited => instance._inited;

    public static byte[]? LuaLoader(ref string luaModule) => LuaFileManager.Instance.GetLuaBytes(luaModule);

    public static void RegisterLuaDll(LuaState state)
    {
        state.AddBuiltin("pbc", Loadpbc);
        state.AddBuiltin("cjson", LoadCjsonSafe);
    }

    public static int Loadpbc(LuaStack stack) => LuaBuiltins.Pbc(stack);

    public static int LoadCjsonSafe(LuaStack stack) => LuaBuiltins.Json(stack);

    public static int LoadLPEG(LuaStack stack) => LuaBuiltins.Lpeg(stack);

    public override void Init()
    {
        _luaEnv = new LuaState(new ScriptApi());
        _luaEnv.AddLoader(LuaLoader);
        RegisterLuaDll(_luaEnv);
        _luaEnv.Globals.Set("CS_luaHelper", new LuaModuleHelper(_luaEnv));
        VLogger.SetScriptTrace(GetLuaTraceLog);
        UIResLoadMgr.CollectScripts = static () => instance._luaEnv?.Collect();
    }

    public override void Update()
    {
        if (_luaEnv is null)
            return;
        if (!_inited)
            AdvanceStart();
        _updateD?.Invoke(GameTime.Now, GameTime.UnscaledNow, GameTime.Delta, GameTime.UnscaledDelta);
        if (++_stepCount < TICK_COUNT)
            return;
        _stepCount = 0;
        _luaEnv?.Tick();
    }

    public override void FixedUpdate() => _fixedUpdateD?.Invoke(GameTime.FixedStep);

    public override void LateUpdate()
    {
        if (_lateUpdateD is null)
            return;
        _lateUpdateD();
        if (Input.WasKeyPressed(Key.Escape))
            ExitGame();
    }

    public void OnApplicationFocusProc(bool focus) => _onApplicationFocusProcD?.Invoke(focus);

    public void OnApplicationPauseProc(bool pause) => _onApplicationPauseProcD?.Invoke(pause);

    public void StartGame() => CallGlobal("StartGame", "StartGame failed {0}");

    public void ExitGame() => CallGlobal("ExitGame", "ExitGame failed {0}");

    public void DestroyGame() => CallGlobal("DestroyGame", "DestroyGame failed {0}");

    public override void Destroy()
    {
        if (_luaEnv is { } state)
        {
            (_updateD, _fixedUpdateD, _lateUpdateD) = (null, null, null);
            _onApplicationFocusProcD = _onApplicationPauseProcD = null;
            DestroyGame();
            NativeProxy.PrepareLuaCall(null);
            state.Tick();
            state.Dispose();
            _luaEnv = null;
        }
        LuaFileManager.Instance.RemoveAllLuaBytes();
        PBFileManager.Instance.RemoveAllPBBytes();
        _inited = false;
    }

    /// <summary>Starts the scripts again in a fresh state, which gets all the start modules in one frame.</summary>
    public IEnumerator RestartGame()
    {
        yield return null;
        Destroy();
        yield return null;
        yield return PBFileManager.Instance.Init(null);
        yield return LuaFileManager.Instance.Init(null);
        Init();
        if (!TryRun(FirstChunk) || !luaIncludeList.All(Require))
        {
            FailStart();
            yield break;
        }
        InitAfterLuaRequire();
        StartGame();
    }

    private void AdvanceStart()
    {
        if (curLuaIncludeIndex == luaIncludeList.Length)
        {
            InitAfterLuaRequire();
            initCallBack?.Invoke();
            GameLoadingEvent.Report(GameLoadingTaskType.GameInit, 1);
            return;
        }

        if (!UIAtlasName.LoadUIAtlasNameFinished && !UIAtlasName.LoadUIAtlasNameWaiting && TryRun(FirstChunk))
        {
            UIAtlasName.LoadUIAtlasNameWaiting = true;
            LoadUIAtlas?.Invoke();
        }
        if (!UIAtlasName.LoadUIAtlasNameFinished)
            return;
        if (Require(luaIncludeList[curLuaIncludeIndex]))
            GameLoadingEvent.Report(GameLoadingTaskType.GameInit, luaIncludeTimeList[curLuaIncludeIndex++]);
        else
            FailStart();
    }

    private void FailStart()
    {
        Destroy();
        VLogger.Error("Lua Init failed");
    }

    private void InitAfterLuaRequire()
    {
        var globals = _luaEnv!.Globals;
        _updateD = Bind<UpdateD>("Update");
        _fixedUpdateD = Bind<FixedUpdateD>("FixedUpdate");
        _lateUpdateD = Bind<LateUpdateD>("LateUpdate");
        _onApplicationFocusProcD = Bind<OnApplicationEventProcD>("OnApplicationFocusProc");
        _onApplicationPauseProcD = Bind<OnApplicationEventProcD>("OnApplicationPauseProc");
        NativeProxy.PrepareLuaCall(globals);
        LuaFileManager.Instance.RemoveUsedLuaBytes();
        PBFileManager.Instance.RemoveUsedPBBytes();
        _inited = true;

        T? Bind<T>(string name) where T : Delegate
        {
            try
            {
                var isFunction = globals.Get<object>(name) is LuaFunction;
                VLogger.Assert(isFunction, "the scripts define no function {0}", name);
                return isFunction ? globals.Get<T>(name) : null;
            }
            catch (LuaException e)
            {
                VLogger.Error("{0} cannot be bound: {1}", name, e.Message);
                return null;
            }
        }
    }

    private bool Require(string module) => TryRun($"require '{module}'");

    private bool TryRun(string chunk)
    {
        try
        {
            return _luaEnv?.Run(chunk) is not null;
        }
        catch (Exception e) when (e is LuaException or ObjectDisposedException)
        {
            VLogger.Error("{0}", e.Message);
            return false;
        }
    }

    private void CallGlobal(string name, string failure)
    {
        try
        {
            var function = _luaEnv?.Globals.Get<LuaFunction>(name) ?? throw new LuaException($"there is no function {name}");
            function.Call();
        }
        catch (LuaException e)
        {
            VLogger.Error(failure, e.Message);
        }
    }
}
