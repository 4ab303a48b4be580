using Korva.Assets;

namespace Vorn.VornEngine.Base;

/// <summary>The scripts' control over how long resources stay in memory.</summary>
public static class ResCtrl
{
    public static void UnloadUnusedAssets() => UnusedAssets.Unload();

    /// <param name="checkTime">Seconds from the start of one sweep to the next.</param>
    /// <param name="checkDelMaxNum">The most items that one step of a sweep destroys.</param>
    /// <param name="checkStepTime">Seconds between steps.</param>
    /// <param name="checkStepNum">The most items that one step examines.</param>
    /// <param name="clearTime">Seconds for which an unreferenced item is kept.</param>
    public static void SetCacheUpdateParam(float checkTime, int checkDelMaxNum, float checkStepTime, int checkStepNum, float clearTime) =>
        ResCachePool.SetUpdateParam(checkTime, checkDelMaxNum, checkStepTime, checkStepNum, clearTime);
}
