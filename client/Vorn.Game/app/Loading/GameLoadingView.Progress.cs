/*
 * Combines the progress of several tasks into one value for the bar and its text.
 * SetTaskProgresses must name the tasks first; a report then passes from OnTaskProgUpdated to
 * SetTaskProg, and UpdateTotalProgress weighs the tasks. The SetProgress overloads store the
 * result, update the widgets and let ShowOrHideByProgress decide whether the view stays. The value
 * and text are kept in the view's state, so they survive a change of view object.
 */
using System.Globalization;
using Vorn.VornEngine.Base;
using Vorn.VornEngine.Utils;

namespace Vorn.VornEngine.UI;

// The tasks and their weighted total.
public sealed partial class GameLoadingView
{
    /// <summary>
    /// Sums of float weights may miss 1 by a little, so a total of 0.9995 counts as complete, while
    /// 0.998 does not.
    /// </summary>
    private const float CompleteWithin = 0.001f;

    /// <summary>
    /// Holds the weights, and _curSubProgDict how far each task is. Both must have the same keys,
    /// because UpdateTotalProgress looks up a weight for each task in the other.
    /// </summary>
    private readonly Dictionary<GameLoadingTaskType, float> _subProgDict = [];
    private readonly Dictionary<GameLoadingTaskType, float> _curSubProgDict = [];

    public float progress { get; private set; }

    /// <summary>Whether the view hides itself at 100 %, and shows itself below.</summary>
    public bool isAutoShowHide
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            // Applies the current progress at once, so switching this on at 100 % hides the view
            // without waiting for a report.
            ShowOrHideByProgress();
        }
    }

    public void Init() =>
        EventDispatcher.AddEventListener<GameLoadingTaskType, float>(GameLoadingEvent.TaskProgUpdated, OnTaskProgUpdated);

    /// <summary>Replaces the tasks and their weights; each begins at 0.</summary>
    public void SetTaskProgresses(GameLoadingTaskType[]? subTaskTypeList, float[]? subProgList)
    {
        // An empty or missing list leaves the former tasks in place.
        if (subTaskTypeList is not { Length: > 0 } || subProgList is null)
            return;
        _subProgDict.Clear();
        _curSubProgDict.Clear();
        // Zip stops at the shorter list, so a task without a weight is dropped. If a task occurs
        // twice, its last weight counts. The bar keeps its old value until the next report.
        foreach (var (task, weight) in subTaskTypeList.Zip(subProgList))
            (_subProgDict[task], _curSubProgDict[task]) = (weight, 0);
    }

    /// <summary>The tasks, followed by their weights.</summary>
    public void SetTaskProgresses(object[] l) => SetTaskProgresses(
        [.. l[..(l.Length / 2)].Select(task => (GameLoadingTaskType)Convert.ToInt32(task, CultureInfo.InvariantCulture))],
        [.. l[(l.Length / 2)..].Select(weight => Convert.ToSingle(weight, CultureInfo.InvariantCulture))]);

    public void OnTaskProgUpdated(GameLoadingTaskType taskType, float progress) => SetTaskProg(taskType, progress);

    /// <summary>A task that is not among the current ones is ignored.</summary>
    public void SetTaskProg(GameLoadingTaskType taskType, float progress)
    {
        if (!_curSubProgDict.ContainsKey(taskType))
            return;
        _curSubProgDict[taskType] = progress;
        UpdateTotalProgress(taskType);
    }

    /// <summary>
    /// The percentage appears in the text only while the bar is shown.
    /// </summary>
    public void SetProgress(float p, GameLoadingTaskType t) => SetProgress(
        p,
        ShowsBar ? string.Format(CultureInfo.InvariantCulture, "{0} {1:F0}%", Describe(t), MathF.Round(p * 100)) : Describe(t));

    public void SetProgress(float p, string value)
    {
        // Must be set before ShowOrHideByProgress, which reads it.
        progress = p;
        Bar?.Value = p;
        SetProgress(value);
        ShowOrHideByProgress();
    }

    public void SetProgress(string value)
    {
        // Kept even when there is no view, so that UpdateViewGO can show it on the next one.
        _progressContent = value;
        (ShowsBar ? BarText : ReplacementText)?.Content = value;
    }

    /// <summary>Called once, when the view hides itself at 100 %.</summary>
    public void SetAutoHideCallback(Action? autoHideCallback) => _autoHideCallback = autoHideCallback;

    private static string Describe(GameLoadingTaskType task) =>
        DescriptionKey(task) is { } key ? GameTPHelper.I18NGetContent(key) : "";

    /// <summary>
    /// The range for InitGame follows the order of the enumeration, so a task inserted between
    /// ResDepFile and GameInit would get that text too.
    /// </summary>
    private static string? DescriptionKey(GameLoadingTaskType task) => task switch
    {
        GameLoadingTaskType.GameUpdate => "UpdateGame",
        >= GameLoadingTaskType.ResDepFile and <= GameLoadingTaskType.GameInit => "InitGame",
        GameLoadingTaskType.Login => "Login",
        GameLoadingTaskType.ConnectToServer => "Connecting",
        GameLoadingTaskType.ResPreloadForCreateRole or GameLoadingTaskType.GameScenePreload => "PrepareRes",
        GameLoadingTaskType.GameScene => "EnterScene",
        GameLoadingTaskType.ChangeRoles => "ChangeRole",
        GameLoadingTaskType.DLCUpdate => "UpdateExtraRes",
        _ => null,
    };

    private void UpdateTotalProgress(GameLoadingTaskType curTaskType)
    {
        // With weights of 0.25 and 0.75, tasks at 1 and 0.5 give 0.25 + 0.375 = 0.625, shown as
        // 62% because MathF.Round takes a half to the even number. The total is not clamped, so
        // the weights should add up to 1 for the view to complete.
        var total = 0f;
        foreach (var (task, done) in _curSubProgDict)
            total += _subProgDict[task] * done;
        SetProgress(total, curTaskType);
    }

    private void ShowOrHideByProgress()
    {
        if (!isAutoShowHide)
            return;
        var isComplete = Math.Abs(1 - progress) < CompleteWithin;
        if (isComplete)
        {
            // Taken before StopAll, which clears the field. The callback runs before the SetActive
            // call below.
            var callback = _autoHideCallback;
            StopAll();
            callback?.Invoke();
        }
        SetActive(!isComplete);
    }
}
