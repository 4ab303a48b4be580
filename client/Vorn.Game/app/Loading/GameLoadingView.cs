using Korva.UI;
using QKeep;

namespace Vorn.VornEngine.UI;

/// <summary>
/// The loading screen: a bar, a notice and the version. Its state outlives the view object, and is shown again on the next one.
/// </summary>
public sealed partial class GameLoadingView
{
    private const string SortingLayer = "TopLayer";

    private string _progressContent = "";
    private string _noticeContent = "";
    private string _versionContent = "";
    private bool _isActive = true;
    private Action? _autoHideCallback;

    private GameLoadingView()
    {
    }

    public static GameLoadingView Instance { get; } = new();

    public SceneObject? viewGO { get => Live(field); private set; }

    public Transform? viewTransform => viewGO?.Transform;

    /// <summary>The scripts' own note of where the view sorts among their windows.</summary>
    public double __showSortIndex { get; set; }

    /// <summary>The seconds for which the view lingers, unless it is hidden at once.</summary>
    public float delayDisapperTime { get; set; }

    // The scripts may destroy the view at any time.
    private SceneObject? Background { get => Live(field); set; }
    private Slider? Bar { get => Live(field); set; }
    private Text? BarText { get => Live(field); set; }
    private Text? ReplacementText { get => Live(field); set; }
    private Text? NoticeText { get => Live(field); set; }
    private Text? VersionText { get => Live(field); set; }

    private bool ShowsBar => Bar is { SceneObject.ActiveSelf: true };

    public void SetViewGO(SceneObject? viewGO, SceneObject? viewBGGO)
    {
        (this.viewGO, Background) = (viewGO, viewGO is null ? null : viewBGGO);
        Bar = Child<Slider>("SldLoading");
        BarText = Child<Text>("SldLoading/Text");
        ReplacementText = Child<Text>("SldLoadingReplaceText");
        NoticeText = Child<Text>("NoticePanel/Text");
        VersionText = Child<Text>("TextVersion");
        ReplacementText?.Content = "";
        UpdateViewGO();
        this.viewGO?.GetOrAddComponent<CanvasDepth>().SetLayerAndOrder(SortingLayer, 0, true);
        Bar?.SceneObject.GetOrAddComponent<CanvasDepth>().SetLayerAndOrder(SortingLayer, 1, true);
        SetActiveProgSlider(true);
    }

    public void SetActive(bool isActive, bool at_once = false)
    {
        _isActive = isActive;
        if (viewGO is not { } view || view.ActiveSelf == isActive)
            return;
        _autoHideCallback = null;
        if (isActive || at_once || delayDisapperTime <= 0)
        {
            EndDisappear();
            view.SetActive(isActive);
        }
        else if (!IsAboutToHide)
        {
            DelayDisappear(delayDisapperTime);
        }
    }

    /// <summary>Shows the bar, or a line of text in its place.</summary>
    public void SetActiveProgSlider(bool isActive)
    {
        Bar?.SceneObject.SetActive(isActive);
        ReplacementText?.SceneObject.SetActive(!isActive);
    }

    public void SetShowBG(bool isShow) => Background?.SetActive(isShow);

    public void SetBGImgAlpha(float a) => Background?.GetComponent<Image>()?.Alpha = a;

    public bool IsShowNotice() => NoticeText is { Enabled: true };

    /// <summary>Shows or hides the notice and the version.</summary>
    public void SetShowNoticeState(bool isShow)
    {
        NoticeText?.Enabled = isShow;
        VersionText?.Enabled = isShow;
    }

    public void SetNotice(string content)
    {
        EndDelayTimeChange();
        ShowNotice(content);
    }

    public void SetVersion(string content)
    {
        _versionContent = content;
        VersionText?.Content = content;
    }

    private static T? Live<T>(T? item) where T : EngineObject => item.IsNull() ? null : item;

    private T? Child<T>(string path) where T : Component => viewGO is { } view ? UiTools.GetChildComponent<T>(view, path) : null;

    private void ShowNotice(string content)
    {
        _noticeContent = content;
        NoticeText?.Content = content;
    }

    private void UpdateViewGO()
    {
        Bar?.Value = progress;
        SetProgress(_progressContent);
        ShowNotice(_noticeContent);
        SetVersion(_versionContent);
        SetActive(_isActive);
    }
}
