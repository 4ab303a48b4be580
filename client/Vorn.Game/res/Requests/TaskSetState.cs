namespace Vorn.VornEngine.Base;

/// <summary>The one load of a path, with every request that waits for it.</summary>
internal sealed class TaskSetState(LoadParam first, bool isUpRICType)
{
    /// <summary>The request that made the task. Its priority is the queue that the task is in.</summary>
    public readonly LoadParam loadParam = first;

    /// <summary>The task enriches an item that is loaded already.</summary>
    public readonly bool isUpRICTypeLoad = isUpRICType;

    /// <summary>In the order of arrival.</summary>
    public readonly List<LoadParam> reqs = [];

    public RIContentType curUpestRICType = first.ricType;
    public bool isNeedCache;

    /// <summary>The task has been started.</summary>
    public bool isPopTask;

    public string ResPath => loadParam.resPath;
}
