/*
 * Drives a set of modules from the engine's callbacks, which either tick the list for their phase
 * or forward to an overridable Proc method. AddModule enters a module in _allModules, which
 * decides what Destroy reaches, and in the lists of the phases it wants; the SetModuleNeed methods
 * add a phase later. Of the engine callbacks overridden here, only Update and OnPauseChanged are
 * left unsealed for derived classes.
 */
namespace Vorn.VornEngine.Base;

/// <summary>
/// Ticks modules in the order in which they were added, and destroys them in reverse when the application quits.
/// </summary>
public class AppBase : Behaviour
{
    private readonly List<CAppModule> _allModules = [];
    private readonly List<CAppModule> _updateModules = [];
    private readonly List<CAppModule> _fixedUpdateModules = [];
    private readonly List<CAppModule> _lateUpdateModules = [];

    public static bool IsModuleAlreadyExist(List<CAppModule> ms, CAppModule m) => ms.Contains(m);

    /// <summary>The caller has initialised the module.</summary>
    public void AddModule(CAppModule m, bool needUpdate, bool needLateUpdate, bool needFixedUpdate)
    {
        // A module entered twice would be destroyed twice, and ticked twice in each phase it asked
        // for.
        VLogger.Assert(!IsModuleAlreadyExist(_allModules, m));
        _allModules.Add(m);
        if (needUpdate)
            _updateModules.Add(m);
        if (needLateUpdate)
            _lateUpdateModules.Add(m);
        if (needFixedUpdate)
            _fixedUpdateModules.Add(m);
    }

    public void SetModuleNeedUpdate(CAppModule m) => Enlist(_updateModules, m);

    public void SetModuleNeedFixedUpdate(CAppModule m) => Enlist(_fixedUpdateModules, m);

    public void SetModuleNeedLateUpdate(CAppModule m) => Enlist(_lateUpdateModules, m);

    /// <summary>Destroys the modules; the component itself stays.</summary>
    public new virtual void Destroy()
    {
        // Backwards, so that a module goes before the earlier ones it may rely on.
        for (var i = _allModules.Count - 1; i >= 0; i--)
            _allModules[i].Destroy();
        // With the lists empty, a second Destroy does nothing and the ticks stop.
        _allModules.Clear();
        _updateModules.Clear();
        _fixedUpdateModules.Clear();
        _lateUpdateModules.Clear();
    }

    protected virtual void AwakeProc()
    {
    }

    protected virtual void StartProc()
    {
    }

    protected virtual void OnApplicationFocusProc(bool focusStatus)
    {
    }

    protected virtual void OnApplicationPauseProc(bool pauseStatus)
    {
    }

    protected virtual void OnApplicationQuitProc()
    {
        VLogger.Info("OnApplicationQuit");
        // An override that skips the base method leaves the modules undestroyed on quitting.
        Destroy();
    }

    protected sealed override void OnCreate() => AwakeProc();

    protected sealed override void OnFirstFrame() => StartProc();

    protected override void Update() => Tick(_updateModules, static m => m.Update());

    protected sealed override void FixedUpdate() => Tick(_fixedUpdateModules, static m => m.FixedUpdate());

    protected sealed override void LateUpdate() => Tick(_lateUpdateModules, static m => m.LateUpdate());

    protected sealed override void OnFocusChanged(bool focused) => OnApplicationFocusProc(focused);

    protected override void OnPauseChanged(bool paused) => OnApplicationPauseProc(paused);

    protected sealed override void OnQuit() => OnApplicationQuitProc();

    /// <summary>A module that is added during the loop has its first tick in the next one.</summary>
    private static void Tick(List<CAppModule> modules, Action<CAppModule> tick)
    {
        // The count is fixed at the start, but modules.Count is read again because a tick may call
        // Destroy. With three modules, a Destroy during the first empties the list, and the loop
        // ends at i = 1.
        for (int i = 0, count = modules.Count; i < count && i < modules.Count; i++)
            tick(modules[i]);
    }

    private void Enlist(List<CAppModule> modules, CAppModule m)
    {
        // The module must have come through AddModule, or Destroy would not reach it.
        VLogger.Assert(IsModuleAlreadyExist(_allModules, m));
        // A repeated request changes nothing. A module enlisted late goes to the end of the
        // phase's list, even behind modules that AddModule received after it.
        if (!IsModuleAlreadyExist(modules, m))
            modules.Add(m);
    }
}
