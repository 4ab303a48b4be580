using System.Runtime.CompilerServices;

namespace Korva.Assets;

/// <summary>
/// Destroys the assets and templates that nothing refers to. The garbage collector is asked, so any field, closure or
/// script value counts as a use: the engine lets go of them all for one collection and sees which nobody else holds.
/// </summary>
public static class UnusedAssets
{
    private static readonly IPending Finished = Wait.Until(static () => !_isAsked);
    private static bool _isAsked;
    private static EngineObject[]? _returned;

    /// <summary>Runs at the start of the next frame, when this frame's destruction is over. It costs a full collection.</summary>
    public static IPending Unload()
    {
        if (!_isAsked)
            Engine.Post(Sweep);
        _isAsked = true;
        return Finished;
    }

    private static void Sweep()
    {
        _isAsked = false;
        var probes = LetGo();
        EngineObject[]? candidates;
        do
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        while ((candidates = Interlocked.Exchange(ref _returned, null)) is null);

        foreach (var candidate in candidates)
            candidate.Enlist();
        foreach (var (candidate, probe) in candidates.Zip(probes))
        {
            if (!probe.IsAlive && candidate is Asset or SceneObject)
                candidate.DestroyNow();
        }

        // The finalizer thread may hold on to its last keeper, which would count as a use in the next sweep.
        Array.Clear(candidates);
    }

    // A method of its own, so that none of its locals holds a candidate during the collection.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference[] LetGo()
    {
        EngineObject[] candidates = [.. EngineObject.FindAll<EngineObject>().Where(IsCandidate)];
        foreach (var candidate in candidates)
            candidate.Delist();
        _ = new Keeper(candidates);
        return Array.ConvertAll(candidates, candidate => new WeakReference(candidate));
    }

    private static bool IsCandidate(EngineObject item) =>
        item is Asset or SceneObject { IsTemplate: true } or Component { Owner.IsTemplate: true };

    /// <summary>
    /// Hands the candidates back from its finalizer, which runs after the probes of the unused ones are cleared.
    /// </summary>
    private sealed class Keeper(EngineObject[] candidates)
    {
        ~Keeper() => _returned = candidates;
    }
}
