/*
 * Draws the panel and turns its clicks into command runs. OnGui shows either the small expand
 * button or the window, whose callback draws the input line, the last result, the menu or a
 * command's own controls, and the footer. The selection is an index into mCurMenu, and mCurItem is
 * set besides when the command has its own controls. mMenuStack holds the outer menus for the way
 * back. Picking a command loads its line into mCurInput, which Run later splits into words.
 */
using Korva.Gui;

namespace DevTools;

public sealed partial class GMPanel
{
    private const float DefaultWinWidth = 300;
    private const float DefaultWinHeight = 300;
    private const int mWinId = 1801172109;
    private const string mTitle = "GM 面板";
    private const string PrefKeyX = "GMPanel_WinRect_X";
    private const string PrefKeyY = "GMPanel_WinRect_Y";
    private const int NoItem = -1;

    /// <summary>
    /// Held in a field so that the same delegate is passed on every draw, without a new allocation
    /// each time.
    /// </summary>
    private readonly Action _drawWindow;
    private readonly Stack<GMMenu> mMenuStack = [];
    private Rect mWinRect = new(0, 0, DefaultWinWidth, DefaultWinHeight);
    private Rect mShrinkRect = new(0, 0, 48, 27);
    private bool mShrink;
    private bool mFullScreen;
    private Vector2 mScrollPos;
    private GMMenu mCurMenu;
    /// <summary>
    /// Set just for a command with a guiFunc. It stays null for a plain command, even while that
    /// one is selected.
    /// </summary>
    private GMItem? mCurItem;
    private int mCurItemIndex = NoItem;

    protected override void OnGui()
    {
        // The scaling and its reset enclose all drawing done here, so both branches must reach the
        // reset.
        GUIUtil.ScaleOnMobile();
        if (!mShrink)
            ShowWindow();
        else if (Controls.Button(mShrinkRect, "展开"))
            SetShrunk(false);
        GUIUtil.ResetScaleOnMobile();
    }

    private void ShowWindow()
    {
        var x = mWinRect.X;
        Controls.Window(mWinId, ref mWinRect, mTitle, _drawWindow);
        Controls.Box(mWinRect);
        if (mWinRect.X == x)
            return;
        Preferences.SetFloat(PrefKeyX, mWinRect.X);
        Preferences.SetFloat(PrefKeyY, mWinRect.Y);
    }

    private void DrawWindow()
    {
        Controls.BeginRow();
        mCurInput = Controls.TextArea(mCurInput);
        if (Controls.Button("执行", Sizing.Natural))
            ExecuteCurItem();
        Controls.EndRow();

        mScrollPos = Controls.BeginScroll(mScrollPos);
        if (mCurResult.Length > 0)
            Controls.Label(mCurResult);
        if (mCurItem?.guiFunc is { } ownControls)
            Log.Guard(ownControls);
        else
            DrawMenu(mCurMenu);
        Controls.EndScroll();

        DrawFooter();
        Controls.DragWindow();
    }

    /// <summary>
    /// Works on the menu it was given, so a click that replaces mCurMenu does not change the lists
    /// in the middle of the pass.
    /// </summary>
    private void DrawMenu(GMMenu menu)
    {
        // By index, since a command may add others.
        for (var i = 0; i < menu.childMenus.Count; i++)
        {
            if (!Controls.Button(menu.childMenus[i].Caption))
                continue;
            // Pushed before the switch, since GoBack returns to the top of this stack.
            mMenuStack.Push(menu);
            ShowMenu(menu.childMenus[i]);
        }
        for (var i = 0; i < menu.gmItems.Count; i++)
        {
            if (Controls.Button(menu.gmItems[i].itemName))
                Pick(i);
        }
    }

    private void DrawFooter()
    {
        Controls.BeginRow();
        if (Controls.Button("收起"))
            SetShrunk(true);
        if (Controls.Button(mFullScreen ? "小屏" : "全屏"))
            SetFullScreen(!mFullScreen);
        if (Controls.Button("关闭"))
            Toggle();
        if (Controls.Button("返回"))
            GoBack();
        Controls.EndRow();
    }

    private void SetShrunk(bool shrunk)
    {
        (mShrink, mShrinkRect) = (shrunk, new Rect(mWinRect.Min, mShrinkRect.Size));
        // Must come after mShrink is set, because enableInput is computed from it.
        DevToolsX.LetUiTakeInput(enableInput);
    }

    private void SetFullScreen(bool fullScreen)
    {
        mFullScreen = fullScreen;
        // The screen size is divided by the GUI scale to get window units: at a scale of 2, a
        // screen 1920 wide needs a window 960 wide. Leaving full screen resets the size and keeps
        // the current corner.
        mWinRect = fullScreen
            ? new Rect(Vector2.Zero, Screen.Size / Controls.Matrix.M11)
            : mWinRect with { Width = DefaultWinWidth, Height = DefaultWinHeight };
    }

    private void GoBack()
    {
        // A command's own controls count as one level, so the first click leaves them and the next
        // leaves the menu. At the root with no such command open, just the texts are cleared.
        if (mCurItem is not null)
            mCurItem = null;
        else if (mMenuStack.TryPop(out var outer))
            ShowMenu(outer);
        mCurInput = mCurResult = "";
    }

    /// <summary>The selection is an index into the menu, and would name some other command in the new one.</summary>
    private void ShowMenu(GMMenu menu) => (mCurMenu, mCurItemIndex, mScrollPos) = (menu, NoItem, default);

    private void Pick(int index)
    {
        var item = mCurMenu.gmItems[index];
        (mCurInput, mCurItemIndex, mCurResult) = (item.defaultInput, index, "");
        // DrawWindow shows this item's controls in place of the menu, so a command without any
        // must leave it null to keep the menu visible.
        mCurItem = item.guiFunc is null ? null : item;
        // Runs after the selection and the line are set, since ExecuteCurItem reads both.
        if (item.type == GMItemType.ExecuteImmediately)
            ExecuteCurItem();
    }

    private void ExecuteCurItem()
    {
        // A command with its own controls is invoked directly, and its line is not stored. A plain
        // one goes through the menu, which stores the line, and with nothing selected the line
        // goes to SendNetMsg.
        if (mCurItem is { } item)
            Run(() => item.itemFunc?.Invoke());
        else if (mCurItemIndex != NoItem)
            Run(() => mCurMenu.ExecuteGMItem(mCurItemIndex, mCurInput));
        else
            SendNetMsg();
    }

    /// <summary>The place for a game to send a line that names no command of the panel to its server.</summary>
    private void SendNetMsg()
    {
        if (mCurInput.Length > 0)
            SetCurResult("未实现网络消息发送命令，详见 GMPanel.SendNetMsg");
        else
            mCurResult = "请输入 GM 指令";
    }
}
