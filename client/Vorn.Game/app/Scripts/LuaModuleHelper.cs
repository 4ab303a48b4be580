using Korva.Lua;
using Vorn.VornEngine.Base;

namespace RIR;

/// <summary>
/// The scripts' global "CS_luaHelper": runs text for their console, adds the optional builtins, and counts what each side
/// holds of the other.
/// </summary>
public sealed class LuaModuleHelper
{
    private readonly LuaState _luaEnv;
    private string _recordStr = "";

    internal LuaModuleHelper(LuaState state) => _luaEnv = state;

    /// <summary>How many managed objects, delegates among them, the scripts keep alive.</summary>
    public int ObjectsHeldByScripts => _luaEnv.ObjectsHeldByScripts;

    /// <summary>How many tables, functions and coroutines the client keeps alive for the scripts.</summary>
    public int ValuesHeldByHost => _luaEnv.ValuesHeldByHost;

    /// <summary>Gives the last line that the chunk logged and, on a second line, its results or its failure.</summary>
    public string DoString(string luaCode)
    {
        Log.Logged += RecordLogMessage;
        VLogger.SetWriteState(false);
        try
        {
            var result = Run(luaCode);
            return $"{_recordStr}\n{result}";
        }
        finally
        {
            VLogger.SetWriteState(true);
            Log.Logged -= RecordLogMessage;
            _recordStr = "";
        }
    }

    public void RegisterLPEG() => Register("RegisterLPEG failed {0}", LuaModule.LoadLPEG, "lpeg");

    public void RegisterSocket() => Register("RegisterSocket failed {0}", LuaBuiltins.SocketCore, "socket.core", "socket");

    private void RecordLogMessage(LogEntry entry) => _recordStr = $" [{entry.Kind}]: {entry.Message}";

    private string Run(string luaCode)
    {
        try
        {
            return $"({string.Concat(_luaEnv.Run(luaCode).Select(value => FormattableString.Invariant($" {value} ")))})";
        }
        catch (LuaException e)
        {
            return e.Message;
        }
    }

    private void Register(string failure, LuaCallback open, params string[] names)
    {
        try
        {
            foreach (var name in names)
                _luaEnv.AddBuiltin(name, open);
        }
        catch (Exception e) when (e is LuaException or ObjectDisposedException)
        {
            VLogger.Error(failure, e.Message);
        }
    }
}
