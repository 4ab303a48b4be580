namespace DevTools;

/// <summary>
/// The message flow: a window that lists what the scripts report, such as packets sent and received. It gathers them also while
/// it is hidden. A click on a row opens an <see cref="ObjectConsole"/>.
/// </summary>
public sealed partial class MsgPanel : Behaviour
{
    private const int MaxMsgs = 10000;

    /// <summary>How the names of the messages begin that come too often to be of interest.</summary>
    private static readonly string[] MinorPrefixes = ["1_0 ", "3_", "4_"];

    private static MsgPanel? sInstance;

    /// <summary>While set, messages are dropped.</summary>
    public bool stopAppendMsg = Engine.IsMobile;

    private readonly List<MsgGroup> mMsgGroups = [];
    private bool mOnlyAppendMyMsg = true;

    /// <summary>Made, hidden, on first use.</summary>
    public static MsgPanel instance => sInstance is { IsAlive: true } ? sInstance : sInstance = Create();

    public static void Toggle() => instance.Enabled = !instance.Enabled;

    /// <summary>Without a name, the message's text is its name. It joins the last row if that has the same.</summary>
    public void AppendMsg(object? msg, string? name, MsgType msgType)
    {
        if (stopAppendMsg || (mOnlyAppendMyMsg && name is not null && Fliter(name)))
            return;
        if (mMsgGroups.Count > MaxMsgs)
            mMsgGroups.RemoveRange(0, mMsgGroups.Count / 2);

        name ??= msg?.ToString() ?? "null";
        if (msgType == MsgType.Auto)
            msgType = msg is LogMsg ? MsgType.Log : MsgType.Other;
        if (mMsgGroups is [.., var last] && last.name == name)
            last.msgs.Add(msg);
        else
            mMsgGroups.Add(new MsgGroup(name, msgType, msg));
    }

    /// <summary>Adds a log entry, unless it is a plain message.</summary>
    /// <remarks>To scripts both kinds are integers, so this form would take every packet whose body is a string.</remarks>
    [NotScriptable]
    public void AppendMsg(string msg, string stackTrace, LogKind type)
    {
        if (type != LogKind.Info)
            AppendMsg(new LogMsg(type, msg, stackTrace), null, MsgType.Auto);
    }

    private static MsgPanel Create()
    {
        var owner = new SceneObject(nameof(MsgPanel));
        owner.KeepAcrossScenes();
        return owner.AddComponent<MsgPanel>(panel => panel.Enabled = false);
    }

    private static bool Fliter(string name) => MinorPrefixes.Any(prefix => name.StartsWith(prefix, StringComparison.Ordinal));
}
