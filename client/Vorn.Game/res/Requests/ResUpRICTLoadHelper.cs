namespace Vorn.VornEngine.Base;

/// <summary>Holds one reference of each item whose content waits to be enriched, so that the sweep leaves it alone.</summary>
internal sealed class ResUpRICTLoadHelper
{
    public readonly Dictionary<string, ResItem> upRICTLoadData = [];

    public static ResUpRICTLoadHelper Instance { get; } = new();

    public void AddUpRICTLoadTask(string resPath, ResItem curRI)
    {
        if (upRICTLoadData.TryAdd(resPath, curRI))
            curRI.AddRef();
    }

    /// <summary>Gives the item that was held, if any.</summary>
    public ResItem? EndUpRICTLoadTask(string resPath)
    {
        if (upRICTLoadData.Remove(resPath, out var item))
            item.ReleaseRef();
        return item;
    }
}
