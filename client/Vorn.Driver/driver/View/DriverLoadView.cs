using Korva.UI;

/// <summary>Shows the driver's progress as a percentage, and remembers it while there is no view.</summary>
public sealed class DriverLoadView
{
    private SceneObject? _viewGO;
    private Text? _progInfoText;

    private DriverLoadView()
    {
    }

    public static DriverLoadView Instance { get; } = new();

    /// <summary>From 0 to 100.</summary>
    public float progress { get; private set; }

    /// <summary>Takes over a view, whose child "ProgInfo" shows the progress.</summary>
    public void Init(SceneObject? viewGO)
    {
        Destroy();
        _viewGO = viewGO;
        _progInfoText = viewGO?.Transform.Find("ProgInfo")?.GetComponent<Text>();
        SetProgress(progress);
    }

    public void SetParent(Transform? p) => _viewGO?.Transform.SetParent(p, keepWorldPose: false);

    public void SetProgress(float progress)
    {
        this.progress = progress;
        _progInfoText?.Content = FormattableString.Invariant($"{progress:F2}%");
    }

    public void Destroy()
    {
        _viewGO?.Destroy();
        (_viewGO, _progInfoText) = (null, null);
    }
}
