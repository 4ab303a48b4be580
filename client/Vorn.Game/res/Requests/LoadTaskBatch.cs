namespace Vorn.VornEngine.Base;

/// <summary>The waiting room: gathers the requests for each path into one task, and queues the tasks by priority.</summary>
internal sealed class LoadTaskBatch(ResCachePool cachePool)
{
    private readonly List<TaskSetState>[] _taskFlow =
        [.. Enumerable.Range(0, (int)LoadPriority.TotalNum).Select(_ => new List<TaskSetState>())];
    private readonly Dictionary<string, TaskSetState> _taskSets = [];

    public void PushTask(LoadParam loadParam, bool isUpRICType)
    {
        if (!_taskSets.TryGetValue(loadParam.resPath, out var set))
        {
            _taskSets[loadParam.resPath] = set = new TaskSetState(loadParam, isUpRICType);
            QueueOf(set).Add(set);
        }
        else if (!set.isPopTask && loadParam.loadPrior < set.loadParam.loadPrior)
        {
            Promote(set, loadParam.loadPrior);
        }

        set.reqs.Add(loadParam);
        set.isNeedCache |= loadParam.isNeedCache;
        if (loadParam.ricType > set.curUpestRICType)
        {
            VLogger.Warning("<color=red> {0} need up RICType({1}->{2}) </color>", loadParam.resPath, (int)set.curUpestRICType, (int)loadParam.ricType);
            set.curUpestRICType = loadParam.ricType;
        }
    }

    /// <summary>Starts the oldest task of the most urgent queue. Requests go on joining it until it is closed.</summary>
    public TaskSetState? PopTask()
    {
        foreach (var queue in _taskFlow)
        {
            if (queue is not [var set, ..])
                continue;
            queue.RemoveAt(0);
            set.isPopTask = true;
            return set;
        }
        return null;
    }

    /// <summary>Closes a started task: a later request for its path meets the cache, or makes a new one.</summary>
    public void PopTaskSetState(string resPath) => _taskSets.Remove(resPath);

    public bool HasRequest(string resPath, ResManager.LoadFinished? onLoaded) =>
        _taskSets.TryGetValue(resPath, out var set) && set.reqs.Exists(request => request.onLoaded == onLoaded);

    public int CancelTask(string resPath, ResManager.LoadFinished? onLoaded)
    {
        if (!_taskSets.TryGetValue(resPath, out var set))
        {
            VLogger.Warning("CancelTask not in Task!({0}:{1})", resPath, onLoaded);
            return 0;
        }

        var before = set.reqs.Count;
        var removed = set.reqs.RemoveAll(request => request.onLoaded == onLoaded);
        if (set.reqs.Count == 0 && !set.isPopTask)
            Drop(set);
        if (removed == 0)
            VLogger.Warning("CancelTask not in TaskData!({0}:{1} - {2}/{3})", resPath, onLoaded, before, removed);
        else if (removed > 1)
            VLogger.Warning("CancelTask cancel {0}TaskData!({1}:{2})", removed, resPath, onLoaded);
        return removed;
    }

    /// <summary>Withdraws a task that has not started, if all its requests have this callback. Answers 1 or 0.</summary>
    public int CancelWaitTask(string resPath, ResManager.LoadFinished? onLoaded)
    {
        if (!_taskSets.TryGetValue(resPath, out var set) || set.isPopTask || set.reqs.Exists(request => request.onLoaded != onLoaded))
            return 0;
        Drop(set);
        return 1;
    }

    private List<TaskSetState> QueueOf(TaskSetState set) =>
        _taskFlow[Math.Clamp((int)set.loadParam.loadPrior, (int)LoadPriority.BeginIdx, _taskFlow.Length - 1)];

    private void Promote(TaskSetState set, LoadPriority priority)
    {
        QueueOf(set).Remove(set);
        set.loadParam.loadPrior = priority;
        set.reqs.ForEach(request => request.loadPrior = priority);
        QueueOf(set).Add(set);
    }

    private void Drop(TaskSetState set)
    {
        QueueOf(set).Remove(set);
        _taskSets.Remove(set.ResPath);
        cachePool.DestroyIfOrphaned(ResUpRICTLoadHelper.Instance.EndUpRICTLoadTask(set.ResPath));
    }
}
