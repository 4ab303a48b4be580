/*
 * Checks the loading view's weighted progress, its hiding at once or after a delay, its creeping
 * progress and its rotating notices. Show instantiates the view's template under a new canvas and
 * hands it to the single GameLoadingView.Instance. Progress and weights live in that instance and
 * not in the view object, so tests can destroy the object and show another. Texts and the slider
 * are read back through their paths below the current view object.
 */
using Korva;
using Korva.UI;
using Vorn.VornEngine.UI;
using static Vorn.VornEngine.UI.GameLoadingTaskType;

namespace Vorn.Game.Tests.App;

public class LoadingViewTests
{
    private static GameLoadingView View => GameLoadingView.Instance;

    [Fact]
    public void The_weighted_total_survives_the_view_object() => TestClient.Run(static client =>
    {
        // The view object is destroyed first, so the weights and progress that follow are set
        // while there is nothing to show them.
        Show().DestroyNow();
        // The first half names the tasks by number and the second half gives their weights, here
        // 0.25 for Login and 0.75 for GameScene.
        View.SetTaskProgresses([6L, 9L, 0.25, 0.75]);
        View.SetTaskProg(Login, 1);
        View.SetTaskProg(DLCUpdate, 1);
        Show();
        // The total is 0.25 * 1 + 0.75 * 0.5 = 0.625, shown as 62%. DLCUpdate has no weight and
        // adds nothing.
        View.SetTaskProg(GameScene, 0.5f);

        Assert.Equal(("EnterScene 62%", 0.625f), (TextAt("SldLoading/Text"), Child<Slider>("SldLoading").Value));
        var canvas = Child<Canvas>("SldLoading");
        Assert.Equal(("TopLayer", 1, true), (canvas.SortingLayer, canvas.SortingOrder, canvas.OverridesSorting));

        View.SetActiveProgSlider(false);
        // Taking Login back to 0 leaves 0.75 * 0.5 = 0.375. With the slider off, the replacement
        // text names the task without a percentage.
        View.SetTaskProg(Login, 0);
        Assert.Equal(("Login", 0.375f), (TextAt("SldLoadingReplaceText"), View.progress));
    });

    [Fact]
    public void It_hides_itself_when_full_and_calls_back_once() => TestClient.Run(static client =>
    {
        var (view, calls) = (Show(), 0);
        View.isAutoShowHide = true;
        View.SetAutoHideCallback(() => calls++);

        // Two values at or next to full must hide the view and give one callback between them, not
        // two.
        View.SetProgress(0.9995f, None);
        View.SetProgress(1, None);
        Assert.Equal((false, 1), (view.ActiveSelf, calls));

        View.SetProgress(0.5f, None);
        Assert.True(view.ActiveSelf);
    });

    [Fact]
    public void A_delayed_hide_can_be_cancelled_or_hurried() => TestClient.Run(static client =>
    {
        var view = Show();
        // The hide is due after 2 seconds, so the view is still there at 1.9 and gone at 2.1.
        View.delayDisapperTime = 2;
        View.SetActive(false);
        client.Advance(1.9);
        Assert.True(view.ActiveSelf);
        client.Advance(0.2);
        Assert.False(view.ActiveSelf);

        View.SetActive(true);
        View.SetActive(false);
        // Drops the pending hide: the view is still active after 3 seconds, longer than the delay.
        View.EndDisappear();
        client.Advance(3);
        Assert.True(view.ActiveSelf);

        View.SetActive(false);
        // Carries out the pending hide at once, without the clock moving.
        View.StopAll();
        Assert.False(view.ActiveSelf);
    });

    [Fact]
    public void A_creep_takes_its_steps_and_notices_rotate_until_one_is_set() => TestClient.Run(static client =>
    {
        Show();
        // With a single task of weight 1 the total equals that task's own progress.
        View.SetTaskProgresses([Login], [1]);
        // The expected 0.6 is six steps of 0.1, as many as there are intervals of 0.5 in 3.
        View.SmoothLoading(Login, 3, 0.1f, 0.5f);
        View.DelayTimeChangeNotice(["a", "b"], 0.1f);
        var seen = new HashSet<string>();
        // Looks at the text in every step and keeps the distinct ones, so the check does not
        // depend on when a notice changes.
        for (var i = 0; i < 250; i++, client.Step())
            seen.Add(TextAt("NoticePanel/Text"));
        Assert.Equal(0.6f, View.progress, 4);
        Assert.Equal(["a", "b"], seen.Order());

        View.SetNotice("c");
        // Six steps of 0.3 from 0.6 would pass 1, so the expected value of exactly 1 also checks
        // the upper limit.
        View.SmoothLoading(Login, 3, 0.3f, 0.5f);
        client.Advance(4);
        Assert.Equal((1, "c"), (View.progress, TextAt("NoticePanel/Text")));
    });

    private static SceneObject Show()
    {
        var view = ScriptedGame.LoadingView().Instantiate(new SceneObject().AddComponent<Canvas>().Transform);
        View.SetViewGO(view, null);
        return view;
    }

    /// <summary>
    /// Searches below the view object set last, so Show must have run before.
    /// </summary>
    private static T Child<T>(string path) where T : class => UiTools.GetChildComponent<T>(View.viewGO!, path)!;

    private static string TextAt(string path) => Child<Text>(path).Content;
}
