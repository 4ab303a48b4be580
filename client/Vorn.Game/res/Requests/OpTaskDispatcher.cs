namespace Vorn.VornEngine.Base;

/// <summary>Takes requests in: answers from the cache, or queues a bundle's load once all that it depends on is loaded.</summary>
internal sealed class OpTaskDispatcher(
    ResDepender resDepender, LoadTaskBatch loadTaskBatch, ResCachePool cachePool, AnswerRounds answers)
{
    // A path is here while it loads with dependencies, or as one.
    private readonly Dictionary<string, DependTypeLoadData> _dependLoadDatas = [];

    public void AddTask(LoadParam loadParam)
    {
        VLogger.Assert(loadParam.ricType != RIContentType.RICT_UNDEFINE);
        if (cachePool.OnlyGetResItem(loadParam.resPath) is { } item)
            OpCacheResItemTask(loadParam, item);
        else
            CheckDepend(loadParam, null);
    }

    /// <summary>
    /// Answers a request at once when its path is cached with enough content, and says whether it did. Anything else is
    /// left to <see cref="AddTask"/>.
    /// </summary>
    public bool TryAnswerFromCache(string resPath, ResManager.LoadFinished? onLoaded, object? param, RIContentType ricType)
    {
        if (cachePool.OnlyGetResItem(resPath) is not { IsBeingSet: false } item || item.GetContentType() < ricType)
            return false;
        LoadParam.Answer(resPath, onLoaded, param, item);
        return true;
    }

    public int CancelTask(string resPath, ResManager.LoadFinished? onLoaded)
    {
        if (!_dependLoadDatas.TryGetValue(resPath, out var entry))
            return loadTaskBatch.CancelTask(resPath, onLoaded);

        // A request that was queued before its path became somebody's dependency is still in the batch.
        return entry.requestLoadParams.RemoveAll(request => request.onLoaded == onLoaded)
            + (loadTaskBatch.HasRequest(resPath, onLoaded) ? loadTaskBatch.CancelTask(resPath, onLoaded) : 0);
    }

    public int CancelWaitTask(string resPath, ResManager.LoadFinished? onLoaded) =>
        _dependLoadDatas.ContainsKey(resPath) ? 0 : loadTaskBatch.CancelWaitTask(resPath, onLoaded);

    private void OpCacheResItemTask(LoadParam loadParam, ResItem? resItem)
    {
        var held = resItem?.GetContentType();
        if (resItem is null || held == RIContentType.RICT_AB_SETERROR)
        {
            loadParam.Answer(null);
        }
        else if (resItem.IsBeingSet)
        {
            loadTaskBatch.PushTask(loadParam, isUpRICType: true);
        }
        else if (held < loadParam.ricType)
        {
            VLogger.Warning("<color=red> {0} cache res need up RICType({1}->{2}) </color>", loadParam.resPath, (int)held, (int)loadParam.ricType);
            ResUpRICTLoadHelper.Instance.AddUpRICTLoadTask(loadParam.resPath, resItem);
            loadTaskBatch.PushTask(loadParam, isUpRICType: true);
        }
        else
        {
            loadParam.Answer(resItem);
        }
    }

    /// <param name="loadParam">The request.</param>
    /// <param name="upData">The bundle that waits for this one; none for a caller's request.</param>
    private void CheckDepend(LoadParam loadParam, DependLoadedData? upData)
    {
        var path = loadParam.resPath;
        var dependencies = loadParam.isDirectLoad ? null : resDepender.GetResDepList(path);
        if (_dependLoadDatas.TryGetValue(path, out var entry))
        {
            entry.Join(loadParam, upData);
        }
        else if (dependencies is null && upData is null)
        {
            loadTaskBatch.PushTask(loadParam, isUpRICType: false);
        }
        else
        {
            var ownRequest = new LoadParam(loadParam) { onLoaded = OnDependTypeResLoaded, param = new DependTypeParam(path) };
            _dependLoadDatas[path] = entry = new DependTypeLoadData(new DependLoadedData(ownRequest, dependencies?.Count ?? 0));
            entry.Join(loadParam, upData);
            GatherDependencies(entry.dnData, dependencies ?? []);
        }
    }

    private void GatherDependencies(DependLoadedData waiter, List<string> dependencies)
    {
        var request = waiter.upResLoadParam;
        if (resDepender.DependsOnItself(request.resPath))
        {
            VLogger.Error("{0} depends on itself and cannot be loaded", request.resPath);
            request.Answer(null);
            return;
        }

        var missing = new List<string>();
        foreach (var path in dependencies)
        {
            if (cachePool.RequestResItem(path) is { } item)
                waiter.dependResItems.Add(item);
            else
                missing.Add(path);
        }

        if (missing.Count == 0)
            loadTaskBatch.PushTask(request, isUpRICType: false);
        foreach (var path in missing.TakeWhile(_ => !waiter.HasFailed))
            CheckDepend(LoadParam.Cached(path, null, null, request.loadPrior, RIContentType.RICT_AB), waiter);
    }

    private void OnDependTypeResLoaded(LoadResult result)
    {
        var path = ((DependTypeParam)result.param!).resPath;
        _dependLoadDatas.Remove(path, out var entry);
        if (result.item is { } item)
            Deliver(path, entry!, item);
        else
            Fail(entry!);
    }

    private void Deliver(string path, DependTypeLoadData entry, ResItem item)
    {
        item.SetDependedResItems([.. entry.dnData.dependResItems]);

        // Those who joined after the load was queued have had no say in whether it is cached.
        if (entry.IsNeedCache && cachePool.OnlyGetResItem(path) is null)
            cachePool.AddResItem(path, item);

        answers.Run(entry.requestLoadParams, item, OpCacheResItemTask, first: () =>
        {
            foreach (var waiter in entry.upDatas)
                Collect(waiter, item);
            item.ReleaseRef();
        });
    }

    private void Collect(DependLoadedData waiter, ResItem dependency)
    {
        var request = waiter.upResLoadParam;
        if (waiter.HasFailed)
        {
            VLogger.Info("{0} has cancel load", request.resPath);
            return;
        }

        dependency.AddRef();
        waiter.dependResItems.Add(dependency);
        if (waiter.dependResItems.Count < waiter.dependResCount)
            return;
        if (cachePool.RequestResItem(request.resPath) is { } loadedMeanwhile)
            OnDependTypeResLoaded(new LoadResult(loadedMeanwhile, request.param));
        else
            loadTaskBatch.PushTask(request, isUpRICType: false);
    }

    private void Fail(DependTypeLoadData entry)
    {
        entry.dnData.HasFailed = true;
        entry.dnData.dependResItems.ForEach(static item => item.ReleaseRef());
        answers.Run(entry.requestLoadParams, null, OpCacheResItemTask, first: () =>
        {
            foreach (var waiter in entry.upDatas.Where(static waiter => !waiter.HasFailed))
                waiter.upResLoadParam.Answer(null);
        });
    }

    /// <summary>Says whose load one of this class's own requests reports.</summary>
    private sealed record DependTypeParam(string resPath);

    /// <summary>A bundle's wait for its dependencies.</summary>
    private sealed class DependLoadedData(LoadParam request, int count)
    {
        /// <summary>Queued when the last dependency is in.</summary>
        public readonly LoadParam upResLoadParam = request;

        public readonly int dependResCount = count;

        /// <summary>Those that are in, each with one reference for this bundle.</summary>
        public readonly List<ResItem> dependResItems = [];

        public bool HasFailed { get; set; }
    }

    /// <summary>A path under way, and who waits for it.</summary>
    private sealed class DependTypeLoadData(DependLoadedData ownWait)
    {
        public readonly DependLoadedData dnData = ownWait;
        public readonly List<DependLoadedData> upDatas = [];
        public readonly List<LoadParam> requestLoadParams = [];

        public bool IsNeedCache { get; private set; }

        public void Join(LoadParam request, DependLoadedData? upData)
        {
            IsNeedCache |= request.isNeedCache;
            if (upData is null)
                requestLoadParams.Add(request);
            else
                upDatas.Add(upData);
        }
    }
}
