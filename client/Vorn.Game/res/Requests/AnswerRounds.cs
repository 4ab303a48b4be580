namespace Vorn.VornEngine.Base;

/// <summary>
/// Answers the requests of a finished load in turn, while their callbacks withdraw requests and give items back.
/// </summary>
internal sealed class AnswerRounds(ResCachePool cachePool)
{
    // One list for each round under way, since a callback can set off another round. Each holds who is still to come.
    private readonly List<List<LoadParam>> _rounds = [];

    /// <summary>
    /// Serves the requests. <paramref name="first"/> tells the waiting bundles, whose callbacks may withdraw some.
    /// </summary>
    public void Run(List<LoadParam> reqs, ResItem? item, Action<LoadParam, ResItem?> serve, Action? first = null)
    {
        // Everyone in the line holds the item already, so that an early receiver cannot destroy it under a later one.
        item?.AddRefs(reqs.Count);
        _rounds.Add(reqs);
        first?.Invoke();
        while (reqs is [var next, ..])
        {
            reqs.RemoveAt(0);
            item?.ReleaseRef();
            if (next.onLoaded is not null)
                serve(next, item);
        }
        _rounds.RemoveAt(_rounds.Count - 1);
        cachePool.DestroyIfOrphaned(item);
    }

    public int Withdraw(string resPath, ResManager.LoadFinished? onLoaded)
    {
        var withdrawn = 0;
        foreach (var request in _rounds.SelectMany(round => round))
        {
            if (request.resPath != resPath || request.onLoaded is null || request.onLoaded != onLoaded)
                continue;
            VLogger.Warning("[RM] on res({0}) Callback has cancel request({1})", resPath, onLoaded);
            request.onLoaded = null;
            withdrawn++;
        }
        return withdrawn;
    }
}
