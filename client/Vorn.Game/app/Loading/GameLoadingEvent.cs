using Vorn.VornEngine.Utils;

namespace Vorn.VornEngine.UI;

/// <summary>The event by which a task tells the loading view how far it is, from 0 to 1.</summary>
public static class GameLoadingEvent
{
    public const string TaskProgUpdated = "GameLoadingEvent.TaskProgUpdated";

    internal static void Report(GameLoadingTaskType task, float progress) =>
        EventDispatcher.TriggerEvent(TaskProgUpdated, task, progress);
}
