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
    private static EngineObject[]? _returned;

    /// <summary>
    /// Runs at the start of the next frame, when this frame's destruction is over. It costs a full collection, and up to three
    /// more when a collection from elsewhere comes in between.
    /// </summary>
    public static IPending Unload()
    {
        if (!_isAsked)
            Engine.Post(Sweep);
        _isAsked = true;
        return Finished;
    }

    // The keeper's finalizer hands the candidates back, and from then on the collector sees them held. So the answer holds
    // only if the first collection to find the keeper unreachable looked at every candidate. A collection of the young alone
    // takes no notice of the older ones, and a background collection takes every young object for used.
    private static void Sweep()
    {
        _isAsked = false;
        for (var attempt = 1; ; attempt++)
        {
            // After a spoilt answer the keeper is first made old, so that no collection of the young can find it again.
            var isAged = attempt > 1;
            var (probes, lastBefore) = LetGo(isAged);
            var candidates = TakeBack();
            var isSound = attempt == Attempts || (isAged
                ? GC.GetGCMemoryInfo(GCKind.Background).Index == lastBefore
                : GC.GetGCMemoryInfo(GCKind.FullBlocking).Index == lastBefore + 1);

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

            // The finalizer thread may hold on to its last keeper, which would count as a use next time.
            Array.Clear(candidates);
            if (isSound)
                return;
        }
    }

    /// <summary>
    /// Gives the probes of the candidates, and the index of the last collection, or of the last background one for an aged
    /// keeper, before the keeper took them. A method of its own, so that none of its locals holds a candidate during the
    /// collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (WeakReference[] Probes, long LastBefore) LetGo(bool isAged)
    {
        var keeper = new Keeper();
        for (var i = 0; isAged && i < GC.MaxGeneration && GC.GetGeneration(keeper) < GC.MaxGeneration; i++)
            GC.Collect();

        EngineObject[] candidates = [.. EngineObject.FindAll<EngineObject>().Where(IsCandidate)];
        foreach (var candidate in candidates)
            candidate.Delist();
        var probes = Array.ConvertAll(candidates, candidate => new WeakReference(candidate));
        var lastBefore = GC.GetGCMemoryInfo(isAged ? GCKind.Background : GCKind.Any).Index;
        keeper.Candidates = candidates;
        return (probes, lastBefore);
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

    /// <summary>Hands the candidates back from its finalizer, which runs after the probes of the unused ones are cleared.</summary>
    private sealed class Keeper
    {
        public EngineObject[]? Candidates { get; set; }

        ~Keeper() => _returned = Candidates;
    }
}
