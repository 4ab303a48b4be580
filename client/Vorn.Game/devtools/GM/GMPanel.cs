using System.Globalization;

namespace DevTools;

/// <summary>A window with a tree of GM commands. A command reads the words of its line and leaves a result text.</summary>
public sealed partial class GMPanel : Behaviour
{
    private const int LongestInlineResult = 30;

    private static GMPanel? sInstance;

    private readonly GMMenu mRootMenu = new("GMMenu");
    private int mResultID;

    public GMPanel()
    {
        mCurMenu = mRootMenu;
        _drawWindow = DrawWindow;
    }

    /// <summary>Made, hidden, on first use.</summary>
    public static GMPanel instance => sInstance is { IsAlive: true } ? sInstance : sInstance = CreateHidden();

    /// <summary>The line in the input field.</summary>
    public string mCurInput { get; private set; } = "";

    /// <summary>The words of the running command's line; word 0 is the command word.</summary>
    public string[] mCurArgs { get; private set; } = [];

    public string mCurResult { get; private set; } = "";

    /// <summary>Whether the game's UI may take input, which it may not while the window is up.</summary>
    public bool enableInput => !IsActiveAndEnabled || mShrink;

    public static void Toggle()
    {
        var panel = instance;
        if (panel.SceneObject.ActiveSelf && panel.mShrink)
            panel.mShrink = false;
        else
            panel.SceneObject.SetActive(!panel.SceneObject.ActiveSelf);
        DevToolsX.LetUiTakeInput(panel.enableInput);
    }

    /// <param name="menuPath">Menus and the command's name, with slashes between them.</param>
    /// <param name="defaultInput">The command's first line. Without one, a click runs the command at once.</param>
    /// <param name="guiFunc">Draws controls of the command's own while it is selected.</param>
    public void AddGMItem(string menuPath, Action executeFunc, string? defaultInput = null, Action? guiFunc = null)
    {
        var segments = menuPath.Split('/');
        var menu = segments[..^1].Aggregate(mRootMenu, (parent, segment) => parent.AddChildMenuIfNeed(segment));
        menu.AddGMItem(menuPath, segments[^1], executeFunc, defaultInput, guiFunc);
    }

    public void ExecuteGMItem(string menuPath, string? input)
    {
        mCurInput = input ?? "";
        Run(() =>
        {
            if (mRootMenu.ExecuteGMItemByPath(menuPath) is { } failure)
                Log.Error(mCurResult = failure);
        });
    }

    /// <summary>Shows a result, under the next number.</summary>
    public void SetCurResult(string? val) =>
        mCurResult = string.IsNullOrEmpty(val) ? "" : $"{mResultID++}# {(val.Length > LongestInlineResult ? "\n" : "")}{val}";

    public bool CheckArgsLen(int len)
    {
        if (mCurArgs.Length < len)
            mCurResult = "指令错误参数错误";
        return mCurArgs.Length >= len;
    }

    protected override void OnCreate()
    {
        AddPerformanceItems();
        AddStatsItems();
        AddDestroyItems();
        AddGraphicsItems();
        AddMemoryItems();
        AddOtherItems();
        mWinRect.X = Math.Clamp(Preferences.GetFloat(PrefKeyX), 0, Screen.Width);
        mWinRect.Y = Math.Clamp(Preferences.GetFloat(PrefKeyY), 0, Screen.Height);
    }

    private static GMPanel CreateHidden()
    {
        var panel = new SceneObject(nameof(GMPanel)).AddComponent<GMPanel>();
        panel.SceneObject.SetActive(false);
        DevToolsX.Adopt(panel.SceneObject);
        return panel;
    }

    private static string Invariant(FormattableString text) => FormattableString.Invariant(text);

    private void Run(Action command) => Log.Guard(() =>
    {
        (mCurArgs, mCurResult) = (mCurInput.Split(' '), "");
        command();
        if (mCurResult.Length == 0)
            SetCurResult("执行完毕");
    });

    /// <summary>Adds a command that gives its result. It does not run on a line with fewer than so many arguments.</summary>
    private void Add(string path, Func<string?> command, string? line = null, int arguments = 0) => AddGMItem(
        path,
        () =>
        {
            if (CheckArgsLen(arguments + 1) && command() is { } result)
                SetCurResult(result);
        },
        line);

    /// <summary>Adds a command that runs another on a fixed line.</summary>
    private void AddPreset(string path, Func<string?> command, string line) => Add(path, () =>
    {
        (mCurInput, mCurArgs) = (line, line.Split(' '));
        return command();
    });

    private int Integer(int word) => int.Parse(mCurArgs[word], CultureInfo.InvariantCulture);

    private float Real(int word) => float.Parse(mCurArgs[word], NumberStyles.Float, CultureInfo.InvariantCulture);
}
