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

    // Held between sweeps, so that it grows old; let go of only while a sweep waits for a collection to find it.
    private static Keeper? _keeper;
    private static EngineObject[]? _returned;

    /// <summary>
    /// Runs at the start of the next frame, when this frame's destruction is over. It costs a full collection, two more the
    /// first time, and another when a background collection gets in its way.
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
        AgeKeeper();
        for (var attempt = 1; ; attempt++)
        {
            // A background collection that ran meanwhile may have been the one to find the keeper, and it takes every young
            // object for used. It is rare, so the sweep simply looks again.
            var background = GC.GetGCMemoryInfo(GCKind.Background).Index;
            var probes = LetGo();
            var candidates = TakeBack();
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
                return;
        }
    }

    /// <summary>
    /// Brings the keeper into the oldest generation. A collection of the young alone would otherwise find it unreachable
    /// while it takes no notice of the older candidates, and its finalizer would then hand those back as if they were used.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void AgeKeeper()
    {
        var keeper = _keeper ??= new Keeper();
        for (var i = 0; i < GC.MaxGeneration && GC.GetGeneration(keeper) < GC.MaxGeneration; i++)
            GC.Collect();
    }

    // A method of its own, so that none of its locals holds a candidate or the keeper during the collection.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference[] LetGo()
    {
        EngineObject[] candidates = [.. EngineObject.FindAll<EngineObject>().Where(IsCandidate)];
        foreach (var candidate in candidates)
            candidate.Delist();
        var probes = Array.ConvertAll(candidates, candidate => new WeakReference(candidate));
        _keeper!.Candidates = candidates;
        _keeper = null;
        return probes;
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

    private static bool IsCandidate(EngineObject item) =>
        item is Asset or SceneObject { IsTemplate: true } or Component { Owner.IsTemplate: true };

    /// <summary>
    /// Hands the candidates back from its finalizer, which runs after the probes of the unused ones are cleared, and comes
    /// back itself for the next sweep.
    /// </summary>
    private sealed class Keeper
    {
        public EngineObject[]? Candidates { get; set; }

        ~Keeper()
        {
            var candidates = Candidates;
            Candidates = null;
            GC.ReRegisterForFinalize(this);
            _keeper = this;
            Volatile.Write(ref _returned, candidates);
        }
    }
}
