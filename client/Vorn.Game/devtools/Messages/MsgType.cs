namespace DevTools;

/// <summary>What a row of the message flow stands for.</summary>
public enum MsgType
{
    /// <summary><see cref="Log"/> for a <see cref="LogMsg"/>, else <see cref="Other"/>.</summary>
    Auto,
    Other,
    Send,
    Recv,
    Log,
}
