using Korva.Gui;
using Korva.UI;
using Vorn.Plugins.Common;

namespace DevTools;

/// <summary>
/// The entry to the developer tools: their keys, the two-finger hold, and the button at the screen's left edge, halfway down
/// unless the game places it elsewhere.
/// </summary>
public sealed class DevToolsX : Behaviour
{
    public const string PrefKey_DevTools = "DevTools";

    private const float HoldTime = 1;

    private static readonly Sizing ButtonSize = new(Height: 40, Stretch: false);
    private static bool mDisplay;

    private float mDoubleTouchTimer;
    private bool mShowSubItems;

    public static string DisplayName { get; set; } = "";

    /// <summary>
    /// Where the button's row stands on the left edge, from the top of the screen (0) to its bottom (1), so that a game can keep
    /// it off its own panels.
    /// </summary>
    public static float ButtonPlace { get; set; } = 0.5f;

    /// <summary>The shell that <see cref="Create"/> has made.</summary>
    public static DevToolsX? instance { get => field is { IsAlive: true } ? field : null; private set; }

    public static void Create()
    {
        if (FindAll<DevToolsX>().Exists(shell => !shell.SceneObject.IsTemplate))
            return;
        var host = new SceneObject("DevTools");
        host.KeepAcrossScenes();
        instance = host.AddComponent<DevToolsX>();
    }

    public static void ToggleDisplay()
    {
        mDisplay = !mDisplay;
        Preferences.SetInt(PrefKey_DevTools, mDisplay ? 1 : 0);
    }

    /// <summary>Lets a tool's object outlive the scenes, under the shell if there is one.</summary>
    internal static void Adopt(SceneObject tool)
    {
        tool.KeepAcrossScenes();
        if (instance is { } shell)
            tool.Transform.SetParent(shell.Transform, keepWorldPose: false);
    }

    internal static void LetUiTakeInput(bool takesInput) => EventSystem.Current?.Enabled = takesInput;

    protected override void OnFirstFrame()
    {
        DisplayName = "DevTools";
        mDisplay = Preferences.GetInt(PrefKey_DevTools) == 1;
    }

    protected override void Update()
    {
        if (DriverConfig.debugConfig.isOutputLog == 0)
            return;
        if (Engine.IsMobile)
            WatchFingers();
        else if (Input.WasKeyReleased(Key.Insert))
            ToggleDisplay();
        else if (Input.WasKeyReleased(Key.Home))
            MsgPanel.Toggle();
        else if (Input.WasKeyReleased(Key.PageUp))
            GMPanel.Toggle();
        else if (Input.WasKeyReleased(Key.Delete))
            PerformanceGraph.Toggle();
    }

    protected override void OnGui()
    {
        if (!mDisplay)
            return;
        GUIUtil.ScaleOnMobile();
        Controls.Space((Screen.Height / ScreenUtil.DPIFactor - ButtonSize.Height) * Scalar.Clamp01(ButtonPlace));
        Controls.BeginRow();
        if (Controls.Button(DisplayName, ButtonSize))
            ShowSubItems(!mShowSubItems);
        if (WasPicked("GM 面板"))
            GMPanel.Toggle();
        if (WasPicked("性能视图"))
            PerformanceGraph.Toggle();
        Controls.EndRow();
        GUIUtil.ResetScaleOnMobile();
    }

    private void WatchFingers()
    {
        if (Input.TouchCount != 2)
            mDoubleTouchTimer = 0;
        else if (mDoubleTouchTimer <= HoldTime && (mDoubleTouchTimer += GameTime.Delta) > HoldTime)
            ToggleDisplay();
    }

    private bool WasPicked(string subItem)
    {
        if (!mShowSubItems || !Controls.Button(subItem, ButtonSize))
            return false;
        ShowSubItems(false);
        return true;
    }

    private void ShowSubItems(bool show)
    {
        mShowSubItems = show;
        LetUiTakeInput(!show);
    }
}
