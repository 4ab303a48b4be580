namespace Vorn.VornEngine.Base;

/// <summary>The queue that a request waits in. A smaller value is served first.</summary>
public enum LoadPriority
{
    High = 0,
    Normal = 1,
    Low = 2,
    BeginIdx = High,
    TotalNum = 3,
}
