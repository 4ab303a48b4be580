namespace DevTools;

/// <summary>One row of the message flow: messages of one name that came one after another.</summary>
public sealed class MsgGroup(string name, MsgType msgType, object? first)
{
    public string name = name;
    public MsgList msgs = [first];
    public MsgType msgType = msgType;
}
