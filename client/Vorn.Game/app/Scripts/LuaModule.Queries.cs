using Korva.Lua;
using Vorn.Plugins.Utils;

namespace RIR;

// What the rest of the client asks of the scripts. Without a state, each gives nothing.
public sealed partial class LuaModule
{
    private const string GameLogChunk =
        "GetGameLogInfo=string.format(\"codeLine=%s,protoCode=%s,roleInfo=%s,roleLevel=%s,roleVip=%s\"," +
        "GameLogInfo.codeLine, GameLogInfo.protoCode, GameLogInfo.roleInfo, GameLogInfo.roleLevel, GameLogInfo.roleVip)";

    public static LuaTable? CurEnvGlobal() => instance._luaEnv?.Globals;

    /// <summary>The traceback of the script that is running, for error lines.</summary>
    public static string GetLuaTraceLog() => Evaluate("LuaTrackLog=(debug.traceback())", "LuaTrackLog");

    public static string GetGameLogInfo() => Evaluate(GameLogChunk, "GetGameLogInfo");

    public static IGameLogInfo? GetGameLogInfoArr() =>
        CurEnvGlobal() is { } globals && globals.Get<object>("GameLogInfo") is LuaTable
            ? globals.Get<IGameLogInfo>("GameLogInfo")
            : null;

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

    private static string Evaluate(string chunk, string resultGlobal)
    {
        instance._luaEnv?.Run(chunk);
        return CurEnvGlobal()?.Get<string>(resultGlobal) ?? "";
    }
}
