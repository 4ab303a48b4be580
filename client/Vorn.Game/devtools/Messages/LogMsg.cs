namespace DevTools;

/// <summary>A log entry in the message flow. Its text is the start of the message, which names its row.</summary>
public struct LogMsg(LogKind type, string msg, string stackTrace)
{
    public LogKind type = type;
    public string msg = msg;
    public string stackTrace = stackTrace;

    public override readonly string ToString() => msg switch
    {
        { Length: >= 25 } => msg[..25] + "...",
        { Length: > 20 } => msg[..20] + "...",
        _ => msg,
    };
}
