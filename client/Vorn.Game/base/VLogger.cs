using System.Diagnostics;
using System.Runtime.CompilerServices;
using Korva.Lua;
using Vorn.Plugins.Base;

namespace Vorn.VornEngine.Base;

/// <summary>The logger of the game layer and the scripts: <see cref="BaseLogger"/>, with recent repeats left out.</summary>
[StackTraceHidden]
public static class VLogger
{
    private const int MAX_CACHE_QUEUE_NUM = 10;

    private static readonly Queue<string> hashqueue = new();
    private static readonly ConditionalWeakTable<BaseLogger.LogMsgCallback, BaseLogger.LogMsgCallback> ScriptObservers = [];

    private static Func<string>? _scriptTrace;

    static VLogger() => BaseLogger.SetFilterMsgCallback(HashString);

    public static void Debug(object? message, params object?[]? argv) => BaseLogger.Debug(message, argv);

    public static void Info(object? message, params object?[]? argv) => BaseLogger.Info(message, argv);

    public static void InfoNew(object? message, params object?[]? argv) => BaseLogger.InfoNew(message, argv);

    public static void Warning(object? message, params object?[]? argv) => BaseLogger.Warning(message, argv);

    /// <summary>A failure of the socket layer. Connections come and go, so it is only a warning.</summary>
    public static void SNError(object? message, params object?[]? argv) => BaseLogger.Warning(message, argv);

    public static void Error(object? message, params object?[]? argv) => BaseLogger.Error(message, argv);

    public static void Except(object? message, params object?[]? argv) => BaseLogger.Except(message, argv);

    public static void Critical(object? message, params object?[]? argv) => BaseLogger.Critical(message, argv);

    public static void Assert(bool comparison, object? message = null, params object?[]? argv) =>
        BaseLogger.Assert(comparison, message, argv);

    /// <summary>Like <see cref="Assert"/>, at the debug level.</summary>
    public static void Test(bool comparison, object? message = null, params object?[]? argv)
    {
        if (!comparison && BaseLogger.IsEnabled(LogLevel.DEBUG))
            BaseLogger.Debug($"Test {BaseLogger.LoggerStringFormat(message ?? BaseLogger.FailedComparison, argv)} #");
    }

    public static void ArrayDebug(params object?[] values)
    {
        if (BaseLogger.IsEnabled(LogLevel.DEBUG))
            BaseLogger.Debug("Array: " + string.Join(", ", values));
    }

    /// <summary>Where the running script has got to, for error lines; empty until the script host says how to tell.</summary>
    public static string ScriptTrace() => _scriptTrace?.Invoke() ?? "";

    public static void SetShowStackState(bool showStack) => BaseLogger.SetShowStackState(showStack);

    public static void SetWriteState(bool writeState) => BaseLogger.SetWriteState(writeState);

    /// <summary>A script's observer hears of other threads' lines at the start of the next frame.</summary>
    public static void RegisterLogMsgCallBack(BaseLogger.LogMsgCallback lmCB) =>
        BaseLogger.RegisterLogMsgCallBack(ForAnyThread(lmCB));

    public static void UnRegisterLogMsgCallBack(BaseLogger.LogMsgCallback lmCB) =>
        BaseLogger.UnRegisterLogMsgCallBack(ForAnyThread(lmCB));

    public static void Release() => BaseLogger.Release();

    internal static void SetScriptTrace(Func<string> trace) => _scriptTrace = trace;

    /// <summary>Lua runs on the main thread only. One function has one stand-in, so that it can be removed again.</summary>
    private static BaseLogger.LogMsgCallback ForAnyThread(BaseLogger.LogMsgCallback lmCB) => lmCB.Target is not LuaFunction
        ? lmCB
        : ScriptObservers.GetValue(lmCB, static observer => (msg, level) =>
        {
            if (Engine.IsMainThread)
                observer(msg, level);
            else
                Engine.Post(() => observer(msg, level));
        });

    /// <summary>Tells whether the text is among the last ones written, and remembers it if not.</summary>
    private static bool HashString(string str)
    {
        lock (hashqueue)
        {
            if (hashqueue.Contains(str))
                return true;
            hashqueue.Enqueue(str);
            if (hashqueue.Count > MAX_CACHE_QUEUE_NUM)
                hashqueue.Dequeue();
            return false;
        }
    }
}
