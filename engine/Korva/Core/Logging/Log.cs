using System.Diagnostics;

namespace Korva;

/// <summary>The engine's console. Any thread may write to it.</summary>
public static class Log
{
    [ThreadStatic] private static bool _raising;

    /// <summary>The messages of the main thread.</summary>
    public static event Action<LogEntry>? Logged;

    /// <summary>Every message, on the thread that wrote it.</summary>
    public static event Action<LogEntry>? LoggedOnAnyThread;

    public static TextWriter Output { get; set; } = Console.Error;

    public static void Info(string message) => Write(new LogEntry(LogKind.Info, message, ""));

    public static void Warning(string message) => Write(new LogEntry(LogKind.Warning, message, ""));

    public static void Error(string message) => Write(new LogEntry(LogKind.Error, message, new StackTrace(1).ToString()));

    public static void Assert(bool condition, string message)
    {
        if (!condition)
            Write(new LogEntry(LogKind.Assert, message, new StackTrace(1).ToString()));
    }

    public static void Exception(Exception exception) =>
        Write(new LogEntry(LogKind.Exception, $"{exception.GetType().Name}: {exception.Message}", exception.StackTrace ?? ""));

    /// <summary>Calls foreign code: what it throws is logged and goes no further.</summary>
    public static void Guard(Action call)
    {
        try
        {
            call();
        }
        catch (Exception exception)
        {
            Exception(exception);
        }
    }

    private static void Write(LogEntry entry)
    {
        Output.WriteLine(entry.Kind switch
        {
            LogKind.Info => entry.Message,
            LogKind.Warning => $"warning: {entry.Message}",
            LogKind.Exception => $"error: {entry.Message}\n{entry.Stack}",
            _ => $"error: {entry.Message}",
        });

        // What a listener logs goes to the output alone, or a failing listener would feed on itself.
        if (_raising)
            return;
        _raising = true;
        Raise(LoggedOnAnyThread, entry);
        if (Engine.IsMainThread)
            Raise(Logged, entry);
        _raising = false;
    }

    private static void Raise(Action<LogEntry>? listeners, LogEntry entry)
    {
        foreach (var listener in Delegate.EnumerateInvocationList(listeners))
            Guard(() => listener(entry));
    }
}
