using System.Diagnostics;
using System.Globalization;
using Vorn.Plugins.Common;

namespace Vorn.Plugins.Base;

/// <summary>The levelled logger of both layers. It also takes down the engine's own messages. Any thread may log.</summary>
[StackTraceHidden]
public static partial class BaseLogger
{
    public delegate void LogMsgCallback(string msg, LogLevel level);

    /// <summary>Returns true to keep the message out of the file and the console.</summary>
    public delegate bool FilterMsgCallback(string msg);

    public const string LOGGER_PREFIX = "[Logger]";

    internal const string FailedComparison = "comparison not pass!!";

    /// <summary>The mask of enabled <see cref="LogLevel"/>s.</summary>
    public static int currentLogLevels = 63;

    /// <summary>
    /// The most characters of a message that a line keeps. A longer one is cut and says how long it was: a path of
    /// megabytes, logged at every try, would otherwise fill the disk. The stack of an error-class line is kept whole.
    /// </summary>
    public static int maxMessageLength = 4096;

    private static FilterMsgCallback? _filterMsgCallback;
    private static LogMsgCallback? _logMsgCallback;
    private static bool _isShowStack = true;
    private static bool _isWrite = true;
    private static LogWriter? _logWriter;
    [ThreadStatic] private static bool _isNotifying;

    static BaseLogger()
    {
        Init();
        Korva.Log.Logged += ProcessExceptionReport;
    }

    public static void Init() => _logWriter ??= new LogWriter();

    /// <summary>Closes the log for the rest of the process.</summary>
    public static void Release()
    {
        Korva.Log.Logged -= ProcessExceptionReport;
        _filterMsgCallback = null;
        _logMsgCallback = null;
        Interlocked.Exchange(ref _logWriter, null)?.Release();
    }

    public static bool IsEnabled(LogLevel level) => (currentLogLevels & (int)level) != 0;

    public static void Debug(object? message, params object?[]? argv) => Report(LogLevel.DEBUG, message, argv);

    public static void Info(object? message, params object?[]? argv) => Report(LogLevel.INFO, message, argv);

    public static void InfoVIP(object? message, params object?[]? argv) => Info(message, argv);

    public static void InfoNew(object? message, params object?[]? argv) => Info(message, argv);

    public static void Warning(object? message, params object?[]? argv) => Report(LogLevel.WARNING, message, argv);

    public static void Error(object? message, params object?[]? argv) => Report(LogLevel.ERROR, message, argv);

    public static void Except(object? message, params object?[]? argv) => Report(LogLevel.EXCEPT, message, argv);

    public static void Critical(object? message, params object?[]? argv) => Report(LogLevel.CRITICAL, message, argv);

    public static void Assert(bool comparison, object? message = null, params object?[]? argv)
    {
        if (!comparison && IsEnabled(LogLevel.ERROR))
            Error("Assert {0} #", LoggerStringFormat(message ?? FailedComparison, argv));
    }

    /// <summary>Fills in the arguments, if any. A format that does not fit them gives the reason in place of the text.</summary>
    public static string LoggerStringFormat(object? message, params object?[]? argv)
    {
        try
        {
            var text = Convert.ToString(message, CultureInfo.InvariantCulture) ?? "";
            return argv is { Length: > 0 } ? string.Format(CultureInfo.InvariantCulture, text, argv) : text;
        }
        catch (Exception e)
        {
            return e.Message;
        }
    }

    public static string GetStackInfo() => CallSite.Caller() ?? "StackInfo";

    public static string GetStacksInfo() => CallSite.Stack();

    /// <summary>Hands a decorated message to the observers and, unless it is filtered out, writes it.</summary>
    public static void Log(string message, LogLevel level, bool needConsoleOutput = true)
    {
        Notify(message, level);
        if (_filterMsgCallback?.Invoke(message) == true || _logWriter is not { } writer)
            return;
        if (DriverConfig.debugConfig.isOutputLog != 1)
            return;

        if (_isWrite)
        {
            var time = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss,fff", CultureInfo.InvariantCulture);
            writer.WriteLog(time + message, level, needConsoleOutput);
        }
        else
        {
            writer.SafeEngineConsoleOutput(message, level);
        }
    }

    public static void SetShowStackState(bool showStack) => _isShowStack = showStack;

    /// <summary>While this is off, messages go to the console alone.</summary>
    public static void SetWriteState(bool writeState) => _isWrite = writeState;

    public static void SetFilterMsgCallback(FilterMsgCallback? fmCB) => _filterMsgCallback = fmCB;

    /// <summary>Adds an observer. It runs on the thread that logs, and sees repeats and silenced messages too.</summary>
    public static void RegisterLogMsgCallBack(LogMsgCallback lmCB)
    {
        if (_logMsgCallback?.GetInvocationList().Contains(lmCB) == true)
            Warning("BaseLogger RegisterLogMsgCallBack duplicate ({0})", lmCB);
        else
            _logMsgCallback += lmCB;
    }

    public static void UnRegisterLogMsgCallBack(LogMsgCallback lmCB) => _logMsgCallback -= lmCB;

    private static void Report(LogLevel level, object? message, object?[]? argv)
    {
        if (!IsEnabled(level))
            return;
        var text = Bounded(LoggerStringFormat(message, argv));
        var body = level >= LogLevel.ERROR
            ? $"{text}\n{(_isShowStack ? GetStacksInfo() : "")}"
            : (_isShowStack ? GetStackInfo() : "") + text;
        Log($" [{level}]: {body}", level);
    }

    /// <summary>What an observer logs, and its failure, is written but not observed, or it would feed on itself.</summary>
    private static void Notify(string message, LogLevel level)
    {
        if (_isNotifying)
            return;
        _isNotifying = true;
        foreach (var observer in Delegate.EnumerateInvocationList(_logMsgCallback))
        {
            try
            {
                observer(message, level);
            }
            catch (Exception e)
            {
                Except("A log observer failed: {0}", e.Message);
            }
        }
        _isNotifying = false;
    }

    private static void ProcessExceptionReport(LogEntry entry)
    {
        if (entry.Message.StartsWith(LOGGER_PREFIX, StringComparison.Ordinal))
            return;
        var level = entry.Kind switch
        {
            LogKind.Info => LogLevel.INFO,
            LogKind.Warning => LogLevel.WARNING,
            LogKind.Error => LogLevel.ERROR,
            LogKind.Exception => LogLevel.EXCEPT,
            _ => LogLevel.DEBUG,
        };
        if (IsEnabled(level))
            Log($" [SYS_{level}]: {Bounded(entry.Message)}\n{entry.Stack}", level, needConsoleOutput: false);
    }

    private static string Bounded(string text)
    {
        var limit = Math.Max(maxMessageLength, 0);
        if (text.Length <= limit)
            return text;
        if (limit > 0 && char.IsHighSurrogate(text[limit - 1]))
            limit--;
        return string.Create(
            CultureInfo.InvariantCulture, $"{text.AsSpan(0, limit)} [cut to {limit} of {text.Length} characters]");
    }
}
