namespace Korva;

/// <summary>How grave a log message is.</summary>
public enum LogKind
{
    Error,
    Assert,
    Warning,
    Info,
    Exception,
}
