/*
 * Runs the view's three timed jobs as coroutines: creeping progress, changing notices and a
 * delayed hide. Each has a field for its latest routine, which Restart replaces and the matching
 * End method stops. Creep feeds its steps through SetTaskProg like any other report, so it can
 * complete the view, and completion in turn calls StopAll.
 */
using System.Collections;
using Vorn.VornEngine.Base;

namespace Vorn.VornEngine.UI;

// What the view does by itself over time. Starting one of the three stops its predecessor.
public sealed partial class GameLoadingView
{
    private Routine? _loadingCor;
    private Routine? _changeNotice;
    private Routine? _delayDisapper;

    private bool IsAboutToHide => _delayDisapper is { IsDone: false };

    /// <summary>
    /// Adds <paramref name="speed"/> to a task every <paramref name="waitTime"/> seconds, for <paramref name="time"/> seconds.
    /// </summary>
    public void SmoothLoading(GameLoadingTaskType taskType, float time, float speed, float waitTime)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(waitTime);
        Restart(ref _loadingCor, Creep(taskType, time, speed, waitTime));
    }

    public void EndSmoothLoading() => _loadingCor?.Stop();

    /// <summary>Shows a notice picked at random every <paramref name="delayTime"/> seconds.</summary>
    public void DelayTimeChangeNotice(string[] noticeList, float delayTime) =>
        Restart(ref _changeNotice, Rotate(noticeList, delayTime));

    public void EndDelayTimeChange() => _changeNotice?.Stop();

    public void DelayDisappear(float time) => Restart(ref _delayDisapper, HideAfter(time));

    public void EndDisappear() => _delayDisapper?.Stop();

    /// <summary>A view that was about to hide does so now.</summary>
    public void StopAll()
    {
        EndDelayTimeChange();
        // Checked before EndDisappear, which would otherwise cancel the pending hide and leave the
        // view on screen.
        if (IsAboutToHide)
            SetActive(false, at_once: true);
        EndDisappear();
        EndSmoothLoading();
        // Dropped without being run; ShowOrHideByProgress takes its own copy first.
        _autoHideCallback = null;
    }

    private static void Restart(ref Routine? running, IEnumerator steps)
    {
        running?.Stop();
        running = CoroutineHelper.Instance.StartCoroutine(steps);
    }

    private IEnumerator Creep(GameLoadingTaskType task, float time, float speed, float waitTime)
    {
        var (start, stepsDone, pause) = (GameTime.UnscaledNow, 0, Wait.Seconds(waitTime));
        // Reads the stored progress anew each time, so reports from elsewhere are built upon. The
        // loop ends once the task is no longer among the current ones.
        while (_curSubProgDict.TryGetValue(task, out var done))
        {
            // Steps are counted from the time passed, so late frames lose none. With a waitTime of
            // 0.5 and a time of 2, waking first at 1.2 seconds adds 2 steps at once; waking at 7
            // counts as 2 seconds, hence 4 steps in all.
            var elapsed = Math.Min(GameTime.UnscaledNow - start, time);
            var steps = (int)(elapsed / waitTime);
            if (steps > stepsDone)
            {
                done += speed * (steps - stepsDone);
                stepsDone = steps;
                SetTaskProg(task, Math.Min(done, 1));
            }
            if (done > 1 || elapsed >= time)
                break;
            yield return pause;
        }
    }

    private IEnumerator Rotate(string[] notices, float delayTime)
    {
        // Checked before each notice, so the rotation ends once the view or its notice is hidden,
        // and does not resume by itself.
        while (notices.Length > 0 && IsShowNotice() && _isActive)
        {
            // SetNotice would not do here, since it stops this very rotation.
            ShowNotice(notices[Random.Shared.Next(notices.Length)]);
            yield return Wait.Seconds(delayTime);
        }
    }

    private IEnumerator HideAfter(float time)
    {
        yield return Wait.Seconds(time);
        // Without at_once and with a positive delayDisapperTime, SetActive would find this routine
        // still pending and hide nothing.
        SetActive(false, at_once: true);
    }
}
