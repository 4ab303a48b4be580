/*
 * Draws the message window from the rows that AppendMsg gathers in mMsgGroups. Each draw takes the
 * toggles and the search first, so that a change there already applies to the list below. The list
 * follows its end until the user scrolls up, which it tells by comparing the scroll position with
 * the furthest one seen. Filters only hide rows; the messages stay gathered.
 */
using Korva.Gui;

namespace DevTools;

public sealed partial class MsgPanel
{
    private const string PrefKey_LastSearchInput = "MsgPanel_LastSearchInput";
    private const float DEFAULT_WIN_WIDTH = 300;
    private const float DEFAULT_WIN_HEIGHT = 300;
    private const int mWinId = 0x6B688331;
    private const string mTitle = "消息流";

    private static readonly Color RecvMsgColor = Color.Green;
    private static readonly Color SendMsgColor = new Color32(255, 235, 4, 255);
    private static readonly Color LogMsgColor = Color.Red;
    private static readonly Color OtherMsgColor = Color.Cyan;

    private Rect mWinRect = new(0, 0, DEFAULT_WIN_WIDTH, DEFAULT_WIN_HEIGHT);
    private Vector2 mScrollPos;
    private bool mAutoScrollToBottom = true;
    /// <summary>
    /// The furthest scroll position seen since it was last set to 0, which makes the next position
    /// count as the end.
    /// </summary>
    private float mMaxScrollPos;
    private int mListedRows;
    private bool mShowSendMsgs = true;
    private bool mShowRecvMsgs = true;
    private bool mShowLogMsgs = true;
    private bool mShowOtherMsgs = true;
    private string mSearchInput = "";
    private string[] mSearchTokens = [];

    protected override void OnEnable() => mMaxScrollPos = 0;

    // The text only: it hides no rows until it is edited.
    protected override void OnFirstFrame() => mSearchInput = Preferences.GetString(PrefKey_LastSearchInput);

    protected override void OnGui()
    {
        ScaleInNeed();
        Controls.Window(mWinId, ref mWinRect, mTitle, DrawWindow);
        Controls.Box(mWinRect);
    }

    private static void ScaleInNeed()
    {
        // A screen of 320 dpi gives 2 and doubles the window; one of 170 gives about 1.06, under
        // the limit, and is left as it is.
        var factor = Screen.Dpi / 160;
        if (factor >= 1.1f)
            Controls.Matrix = Matrix4x4.CreateScale(factor);
    }

    private static void DrawRow(MsgGroup group, Color color)
    {
        var isFolded = group.msgs.Count > 1;
        Controls.ContentColor = color;
        // A row with several messages opens the whole group, a row with one opens that message
        // directly.
        if (Controls.Button(isFolded ? $"{group.name} X{group.msgs.Count}" : group.name))
            ObjectConsole.CreateObjectConsole(isFolded ? group : group.msgs[0]);
    }

    private void DrawWindow()
    {
        DrawToggles();
        DrawSearchBar();
        DrawList();
        DrawButtons();
        Controls.DragWindow();
    }

    private void DrawToggles()
    {
        Controls.BeginRow();
        mShowSendMsgs = Controls.Toggle(mShowSendMsgs, " Send");
        mShowRecvMsgs = Controls.Toggle(mShowRecvMsgs, " Recv");
        mShowLogMsgs = Controls.Toggle(mShowLogMsgs, " Log");
        mShowOtherMsgs = Controls.Toggle(mShowOtherMsgs, " Other");
        Controls.EndRow();
    }

    private void DrawSearchBar()
    {
        var text = Controls.TextField(mSearchInput);
        if (text == mSearchInput)
            return;
        (mSearchInput, mSearchTokens) = (text, text.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Preferences.SetString(PrefKey_LastSearchInput, text);
    }

    private void DrawList()
    {
        mScrollPos = Controls.BeginScroll(mAutoScrollToBottom ? new Vector2(0, float.MaxValue) : mScrollPos);
        // With 500 as the furthest position, a return of 480 means the user scrolled up and stops
        // the following. New rows only raise the position, so they do not. Once off, it stays off
        // until the scroll button sets it again.
        mAutoScrollToBottom &= mScrollPos.Y >= mMaxScrollPos;
        mMaxScrollPos = Math.Max(mMaxScrollPos, mScrollPos.Y);

        var (contentColor, rows) = (Controls.ContentColor, 0);
        foreach (var group in mMsgGroups)
        {
            var (isShown, color) = LookOf(group.msgType);
            if (!isShown || !MatchesSearch(group.name))
                continue;
            // Counted before the visibility check, so rows scrolled out of view count too and
            // scrolling does not look like a shrunken list.
            rows++;
            if (!Controls.SkipHiddenButton())
                DrawRow(group, color);
        }
        Controls.EndScroll();
        // Rows set the colour for themselves; without this the controls after the list would be
        // drawn in the last row's colour.
        Controls.ContentColor = contentColor;

        // A list that has shrunk ends sooner, which must not be taken for the user scrolling up.
        if (rows < mListedRows)
            mMaxScrollPos = 0;
        mListedRows = rows;
    }

    private (bool IsShown, Color Color) LookOf(MsgType type) => type switch
    {
        MsgType.Log => (mShowLogMsgs, LogMsgColor),
        MsgType.Recv => (mShowRecvMsgs, RecvMsgColor),
        MsgType.Send => (mShowSendMsgs, SendMsgColor),
        _ => (mShowOtherMsgs, OtherMsgColor),
    };

    /// <summary>
    /// Every token must occur somewhere in the name, in any order and with matching case. "ab  cd"
    /// gives "ab" and "cd", and a blank search gives no tokens and so matches each row.
    /// </summary>
    private bool MatchesSearch(string name)
    {
        foreach (var token in mSearchTokens)
        {
            if (!name.Contains(token))
                return false;
        }
        return true;
    }

    private void DrawButtons()
    {
        Controls.BeginRow();
        if (Controls.Button("关闭"))
            Enabled = false;
        // The buttons come after the list, so clearing cannot change mMsgGroups while DrawList is
        // going through it.
        if (Controls.Button("清除"))
            Clear();
        // A click flips the flag, and the caption names what the next click will do. Both flags
        // act on messages yet to come, not on rows already listed.
        mOnlyAppendMyMsg ^= Controls.Button(mOnlyAppendMyMsg ? "接收非主要消息" : "只接收主要消息");
        stopAppendMsg ^= Controls.Button(stopAppendMsg ? "启动" : "暂停");
        // The furthest position is reset along with the flag; an old one beyond the present end
        // would switch the following off again at once.
        if (Controls.Button("滚到底部"))
            (mAutoScrollToBottom, mMaxScrollPos) = (true, 0);
        Controls.EndRow();
    }
}
