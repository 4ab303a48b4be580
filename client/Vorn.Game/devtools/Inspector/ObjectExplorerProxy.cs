namespace DevTools;

/// <summary>The scripts' way to the explorer. Until <see cref="Init"/>, adding and removing do nothing.</summary>
public static class ObjectExplorerProxy
{
    public static void Init()
    {
        ObjectExplorer.CreateInstance();
        ObjectExplorer.instance!.Init();
    }

    public static void AddObject(object? obj) => ObjectExplorer.instance?.AddObject(obj);

    public static void RemoveObject(object? obj) => ObjectExplorer.instance?.RemoveObject(obj);
}
