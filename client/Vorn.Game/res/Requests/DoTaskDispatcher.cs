namespace Vorn.VornEngine.Base;

/// <summary>Runs the queued tasks, a few at a time, turns what they load into items and answers their requests.</summary>
internal sealed class DoTaskDispatcher(LoadTaskBatch loadTaskBatch, ResCachePool cachePool, AnswerRounds answers)
{
    private const int BRLOADER_MAX_COUNT = 3;

    private readonly Dictionary<string, TaskSetState> _running = [];

    /// <summary>Starts at most one task.</summary>
    public void Update()
    {
        if (_running.Count == BRLOADER_MAX_COUNT || loadTaskBatch.PopTask() is not { } task)
            return;

        _running[task.ResPath] = task;
        if (task.isUpRICTypeLoad)
        {
            BeginUpgrade(task);
        }
        else if (ResLoadConfig.GetResLoad(task.loadParam.brType) is { } loader)
        {
            loader.BeginLoad(task.ResPath, OnLoaded, task);
        }
        else
        {
            VLogger.Error("{0} baiscType:{1} is not correct", task.ResPath, task.loadParam.brType);
            TaskOnLoaded(task, null);
        }
    }

    /// <summary>Withdraws requests whose load has ended but whose turn to be answered has not come.</summary>
    public int CancelTask(string resPath, ResManager.LoadFinished? onLoaded) => answers.Withdraw(resPath, onLoaded);

    private void BeginUpgrade(TaskSetState task)
    {
        var item = ResUpRICTLoadHelper.Instance.upRICTLoadData[task.ResPath];
        if (item.basicRes is { IsAlive: true } bundle)
            SetContent(task, item, bundle);
        else
            OnResSetted(new ResSetParam(item, task.ResPath, task.loadParam.ricType, up: true));
    }

    private void OnLoaded(EngineObject? asset, object? param)
    {
        var task = (TaskSetState)param!;
        if (asset is null)
        {
            VLogger.Warning("[DoTaskDispatcher]: {0} 加载资源结果为空，可能会导致未知bug！！！", task.ResPath);
            TaskOnLoaded(task, null);
            return;
        }

        var item = new ResItem();
        item.UpdateRequestTime();
        SetContent(task, item, asset);
    }

    private void SetContent(TaskSetState task, ResItem item, EngineObject basicRes) =>
        item.ResSet(basicRes, new ResSetParam(item, task.ResPath, task.curUpestRICType, task.isUpRICTypeLoad), OnResSetted);

    private void OnResSetted(ResSetParam rs)
    {
        var task = _running[rs.resPath];
        if (rs.resItem is { } item && rs.ricType != task.curUpestRICType)
        {
            // A richer request has joined while the content was being set.
            if (item.basicRes is { IsAlive: true } bundle)
            {
                SetContent(task, item, bundle);
                return;
            }
            VLogger.Error(
                "Up RICType Failed, AB already unload({0}:{1}->{2}), Logic continue", rs.resPath, (int)rs.ricType, (int)task.curUpestRICType);
        }
        TaskOnLoaded(task, rs.resItem);
    }

    /// <summary>Everything is put in order before the first callback, which may ask for the same path again.</summary>
    private void TaskOnLoaded(TaskSetState task, ResItem? item)
    {
        var upgraded = ResUpRICTLoadHelper.Instance.EndUpRICTLoadTask(task.ResPath);
        loadTaskBatch.PopTaskSetState(task.ResPath);
        _running.Remove(task.ResPath);
        if (item is not null && task.isNeedCache && !item.IsCached)
            cachePool.AddResItem(task.ResPath, item);

        answers.Run(task.reqs, item, static (request, item) => request.Answer(item));
        cachePool.DestroyIfOrphaned(upgraded);
    }
}
