using System.Runtime.CompilerServices;

namespace Korva.Assets;

/// <summary>
/// Destroys the assets and templates that nothing refers to. The garbage collector is asked, so any field, closure or
/// script value counts as a use: the engine lets go of them all for one collection and sees which nobody else holds.
/// </summary>
public static class UnusedAssets
{
    private const int Attempts = 3;

    private static readonly IPending Finished = Wait.Until(static () => !_isAsked);
    private static bool _isAsked;

    // Made a sweep ahead, so that it has grown old by the time it is let go of.
    private static Keeper? _keeper;
    private static EngineObject[]? _returned;

    /// <summary>
    /// Runs at the start of the next frame, when this frame's destruction is over. It costs a full collection, and up to two
    /// more when the last sweep was not long ago.
    /// </summary>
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
        for (var attempt = 1; ; attempt++)
        {
            var (probes, background) = LetGo();
            var candidates = TakeBack();

            // A background collection that ran meanwhile may have been the one to find the keeper, and it takes every young
            // object for used. It is rare, so the sweep simply looks again.
            var isSound = GC.GetGCMemoryInfo(GCKind.Background).Index == background || attempt == Attempts;
            foreach (var candidate in candidates)
                candidate.Enlist();
            if (isSound)
            {
                foreach (var (candidate, probe) in candidates.Zip(probes))
                {
                    if (!probe.IsAlive && candidate is Asset or SceneObject)
                        candidate.DestroyNow();
                }
            }

            // The finalizer thread may hold on to the array that it handed back, which would count as a use next time.
            Array.Clear(candidates);
            if (isSound)
                break;
        }
        MakeKeeper();
    }

    /// <summary>
    /// Gives the probes of the candidates, and the index of the last background collection. A method of its own, so that none
    /// of its locals holds a candidate or the keeper during the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (WeakReference[] Probes, long Background) LetGo()
    {
        // Only a collection of the oldest generation may find the keeper unreachable. A collection of the young alone takes
        // no notice of the older candidates, and the keeper's finalizer would then hand those back as if they were used.
        var keeper = _keeper ??= new Keeper();
        for (var i = 0; i < GC.MaxGeneration && GC.GetGeneration(keeper) < GC.MaxGeneration; i++)
            GC.Collect();
        var background = GC.GetGCMemoryInfo(GCKind.Background).Index;

        EngineObject[] candidates = [.. EngineObject.FindAll<EngineObject>().Where(IsCandidate)];
        foreach (var candidate in candidates)
            candidate.Delist();
        var probes = Array.ConvertAll(candidates, candidate => new WeakReference(candidate));
        keeper.Candidates = candidates;
        _keeper = null;
        return (probes, background);
    }

    private static EngineObject[] TakeBack()
    {
        EngineObject[]? candidates;
        do
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        while ((candidates = Interlocked.Exchange(ref _returned, null)) is null);
        return candidates;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void MakeKeeper() => _keeper = new Keeper();

    private static bool IsCandidate(EngineObject item) =>
        item is Asset or SceneObject { IsTemplate: true } or Component { Owner.IsTemplate: true };

    /// <summary>
    /// Hands the candidates back from its finalizer, which runs after the probes of the unused ones are cleared. Each serves
    /// one sweep: the finalizer thread may go on holding the last one, which would keep it from ever being found again.
    /// </summary>
    private sealed class Keeper
    {
        public EngineObject[]? Candidates { get; set; }

        ~Keeper()
        {
            var candidates = Candidates;
            Candidates = null;
            Volatile.Write(ref _returned, candidates);
        }
    }
}
