using Korva.Lua;
using Vorn.Plugins.Utils;
using Vorn.VornEngine.Base;

namespace RIR;

// What the rest of the client asks of the scripts. Without a state, each gives nothing.
public sealed partial class LuaModule
{
    private const string GameLogChunk =
        "GetGameLogInfo=string.format(\"codeLine=%s,protoCode=%s,roleInfo=%s,roleLevel=%s,roleVip=%s\"," +
        "GameLogInfo.codeLine, GameLogInfo.protoCode, GameLogInfo.roleInfo, GameLogInfo.roleLevel, GameLogInfo.roleVip)";

    public static LuaTable? CurEnvGlobal() => instance._luaEnv?.Globals;

    /// <summary>The traceback of the script that is running, for error lines.</summary>
    public static string GetLuaTraceLog() => Evaluate(nameof(GetLuaTraceLog), "LuaTrackLog=(debug.traceback())", "LuaTrackLog");

    public static string GetGameLogInfo() => Evaluate(nameof(GetGameLogInfo), GameLogChunk, "GetGameLogInfo");

    public static IGameLogInfo? GetGameLogInfoArr()
    {
        try
        {
            return CurEnvGlobal() is { } globals && globals.Get<object>("GameLogInfo") is LuaTable
                ? globals.Get<IGameLogInfo>("GameLogInfo")
                : null;
        }
        catch (LuaException e)
        {
            VLogger.Error("GetGameLogInfoArr failed {0}", e.Message);
            return null;
        }
    }

    public static void RefreshBackground(bool focus) => instance.TryRun(
        focus
            ? "if RefreshBackground then RefreshBackground(false) end"
            : "if RefreshBackground then RefreshBackground(true) end");

    /// <summary>Sends a report in the name of the player, if the scripts have said who that is.</summary>
    internal static void Report(LogRespondData.LogRespond send, int code, Func<string> message)
    {
        if (GetGameLogInfoArr() is { } player)
            send(player.serverId, player.uId is { Length: > 0 } uid ? uid : "unknow", code, message());
    }

    /// <summary>
    /// Runs a chunk that leaves its answer in a global. Its failure, such as a script that has locked its globals, is logged
    /// and gives nothing: these are asked from error lines and from calls that scripts make, which must not fail in turn.
    /// </summary>
    private static string Evaluate(string name, string chunk, string resultGlobal)
    {
        if (instance._luaEnv is not { } state)
            return "";
        try
        {
            state.Run(chunk);
            return state.Globals.Get<string>(resultGlobal) ?? "";
        }
        catch (Exception e) when (e is LuaException or ObjectDisposedException)
        {
            VLogger.Error("{0} failed {1}", name, e.Message);
            return "";
        }
    }
}
