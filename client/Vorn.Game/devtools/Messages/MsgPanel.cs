using System.Runtime.CompilerServices;

namespace DevTools;

/// <summary>
/// The message flow: a window that lists what the scripts report, such as packets sent and received. It gathers them also while
/// it is hidden. A click on a row opens an <see cref="ObjectConsole"/>.
/// </summary>
public sealed partial class MsgPanel : Behaviour
{
    /// <summary>Past this many messages, the next one first drops the older half.</summary>
    private const int MaxMsgs = 10000;

    /// <summary>How the names of the messages begin that come too often to be of interest.</summary>
    private static readonly string[] MinorPrefixes = ["1_0 ", "3_", "4_"];

    private static MsgPanel? sInstance;

    /// <summary>While set, messages are dropped.</summary>
    public bool stopAppendMsg = Engine.IsMobile;

    private readonly List<MsgGroup> mMsgGroups = [];
    private int mMsgCount;
    private bool mOnlyAppendMyMsg = true;

    /// <summary>Made, hidden, on first use.</summary>
    public static MsgPanel instance => sInstance is { IsAlive: true } ? sInstance : sInstance = Create();

    public static void Toggle() => instance.Enabled = !instance.Enabled;

    /// <summary>Without a name, the message's text is its name. It joins the last row if that has the same.</summary>
    /// <remarks>
    /// A script's enumerations are integers, so a text with a name and a number fits both forms. It is taken for a message:
    /// a script that reports packets with a text body writes so. A log entry names its kind, as in <c>"Warning"</c>.
    /// </remarks>
    [OverloadResolutionPriority(1)]
    public void AppendMsg(object? msg, string? name, MsgType msgType)
    {
        if (stopAppendMsg || (mOnlyAppendMyMsg && name is not null && Fliter(name)))
            return;
        if (mMsgCount > MaxMsgs)
            DropOlderHalf();

        name ??= msg?.ToString() ?? "null";
        if (msgType == MsgType.Auto)
            msgType = msg is LogMsg ? MsgType.Log : MsgType.Other;
        if (mMsgGroups is [.., var last] && last.name == name)
            last.msgs.Add(msg);
        else
            mMsgGroups.Add(new MsgGroup(name, msgType, msg));
        mMsgCount++;
    }

    /// <summary>Adds a log entry, unless it is a plain message.</summary>
    public void AppendMsg(string msg, string stackTrace, LogKind type)
    {
        if (type != LogKind.Info)
            AppendMsg(new LogMsg(type, msg, stackTrace), null, MsgType.Auto);
    }

    /// <summary>
    /// Drops the older half of the messages, whole rows first. The bound counts messages rather than rows, since a row
    /// takes every message of its name that comes in a row, and a stream of one name would otherwise grow without end.
    /// </summary>
    private void DropOlderHalf()
    {
        var (dropped, rows) = (mMsgCount / 2, 0);
        var left = dropped;
        while (rows < mMsgGroups.Count - 1 && mMsgGroups[rows].msgs.Count <= left)
            left -= mMsgGroups[rows++].msgs.Count;
        mMsgGroups.RemoveRange(0, rows);
        var first = mMsgGroups[0].msgs;
        first.RemoveRange(0, Math.Min(left, first.Count - 1));
        mMsgCount -= dropped;
    }

    private void Clear()
    {
        mMsgGroups.Clear();
        mMsgCount = 0;
    }

    private static MsgPanel Create()
    {
        var owner = new SceneObject(nameof(MsgPanel));
        owner.KeepAcrossScenes();
        return owner.AddComponent<MsgPanel>(panel => panel.Enabled = false);
    }

    private static bool Fliter(string name) => MinorPrefixes.Any(prefix => name.StartsWith(prefix, StringComparison.Ordinal));
}
