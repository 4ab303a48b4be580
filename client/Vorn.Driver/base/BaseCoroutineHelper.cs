using System.Collections;

namespace Vorn.Plugins.Base;

/// <summary>Runs routines for code without a component, in named groups called cores, which outlive every scene.</summary>
public sealed class BaseCoroutineHelper
{
    /// <summary>The component on which the routines of one name run.</summary>
    public sealed class CoroutineCore : Behaviour;

    public const string COROUTINEHELPER_GONAME = "CoroutineHelper";
    public const string DEFAULT_COROUTINEHELPER = "MainCoroutine";

    private readonly SceneObject _coroutineHelperObj = new(COROUTINEHELPER_GONAME);
    private readonly Dictionary<string, CoroutineCore> _cores = [];

    private BaseCoroutineHelper() => _coroutineHelperObj.KeepAcrossScenes();

    // At shutdown, objects that are being destroyed may still start routines after the host itself has gone.
    public static BaseCoroutineHelper Instance => field is { _coroutineHelperObj.IsAlive: true } ? field : field = new();

    public Routine StartCoroutine(IEnumerator routine) => StartCoroutine(DEFAULT_COROUTINEHELPER, routine);

    public Routine StartCoroutine(string coreName, IEnumerator routine) =>
        GetOrCreateCoroutineCore(coreName).StartRoutine(routine);

    public void StopCoroutine(Routine handle) => StopCoroutine(DEFAULT_COROUTINEHELPER, handle);

    public void StopCoroutine(string coreName, Routine handle)
    {
        if (CoreToStopOn(coreName) is not null)
            handle.Stop();
    }

    public void StopCoroutine(IEnumerator routine) => StopCoroutine(DEFAULT_COROUTINEHELPER, routine);

    public void StopCoroutine(string coreName, IEnumerator routine) => CoreToStopOn(coreName)?.StopRoutine(routine);

    public void StopAllCoroutines(string coreName) => LiveCore(coreName, "Not have this coreName:{0}")?.StopAllRoutines();

    public void StopAllCoroutines()
    {
        foreach (var core in _cores.Values.ToList())
            core.StopAllRoutines();
    }

    /// <summary>Null for a core that does not exist or has been destroyed.</summary>
    public CoroutineCore? GetCoroutineCore(string coreName) =>
        _cores.TryGetValue(coreName, out var core) && core.IsAlive ? core : null;

    public CoroutineCore GetOrCreateCoroutineCore(string coreName) => GetCoroutineCore(coreName) ?? CreateCoroutineCore(coreName);

    public CoroutineCore CreateCoroutineCore(string coreName) =>
        _cores[coreName] = new SceneObject(coreName, _coroutineHelperObj.Transform).AddComponent<CoroutineCore>();

    /// <summary>Stops the core's routines along with it.</summary>
    public void DestroyCoroutineCore(string coreName)
    {
        if (_cores.Remove(coreName, out var core) && core.IsAlive)
            core.SceneObject.DestroyNow();
    }

    private CoroutineCore? CoreToStopOn(string coreName) => LiveCore(coreName, "You StopCoroutine with error coreName:{0}");

    private CoroutineCore? LiveCore(string coreName, string error)
    {
        var core = GetCoroutineCore(coreName);
        if (core is null)
            BaseLogger.Error(error, coreName);
        return core;
    }
}
