using System.Collections.Concurrent;
using Korva.Audio;
using Vorn.Plugins.Utils;
using Vorn.VornEngine.Base;
using Vorn.VornEngine.Utils;

namespace RIR;

/// <summary>
/// Sends the engine's errors to telemetry. Any thread may log one, but the report needs Lua, so it waits for the next frame.
/// </summary>
internal sealed class ErrorReports
{
    private const string Rule = "=================================================\n";

    private static readonly LogRespondData.LogRespond logRespond = APM.Send;

    private readonly ConcurrentQueue<LogEntry> _pending = [];
    private int SOUND_BUG_COUNT;
    private bool _isSending;

    /// <summary>What the sending itself logs is left out: it would be logged again in every frame.</summary>
    public void CatchLog(LogEntry entry)
    {
        if (entry.Kind is LogKind.Error or LogKind.Exception && !(Engine.IsMainThread && _isSending))
            _pending.Enqueue(entry);
    }

    public void SendPending()
    {
        _isSending = true;
        for (var count = _pending.Count; count > 0 && _pending.TryDequeue(out var entry); count--)
            Send(entry);
        _isSending = false;
    }

    /// <summary>The brackets become braces everywhere, in the message and the stack too, and nothing is escaped.</summary>
    private static string Describe(LogEntry entry) =>
        $"[\"gameInfo\":\"{LuaModule.GetGameLogInfo()}\",\"error\":\"{entry.Message}\"]{Rule}{entry.Stack}"
            .Replace('[', '{').Replace(']', '}');

    private void Send(LogEntry entry)
    {
        if (entry.Message.Contains(SoundInstance.ErrorMarker, StringComparison.Ordinal))
        {
            if (SOUND_BUG_COUNT > 0)
                return;
            SOUND_BUG_COUNT = 1;
        }
        try
        {
            LuaModule.Report(logRespond, LogRespondData.ERR_EXCEPTION, () => Describe(entry));
        }
        catch (Exception e)
        {
            VLogger.Error("ex {0}", e);
        }
    }
}
