namespace Korva.Lua.Tests.Bindings;

internal static class HeapSweep
{
    /// <summary>
    /// Collects both heaps a few times over, with the state's tick between, so that userdata and managed objects that only
    /// kept each other alive are both gone.
    /// </summary>
    public static void CollectBothHeaps(this LuaState lua)
    {
        for (var round = 0; round < 3; round++)
        {
            lua.Run("collectgarbage()");
            GC.Collect();
            GC.WaitForPendingFinalizers();
            lua.Tick();
        }
    }
}
