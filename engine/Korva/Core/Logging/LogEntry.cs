namespace Korva;

/// <summary>One log message. The stack is empty for plain messages and warnings.</summary>
public readonly record struct LogEntry(LogKind Kind, string Message, string Stack);
