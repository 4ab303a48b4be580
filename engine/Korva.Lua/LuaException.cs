namespace Korva.Lua;

/// <summary>An error of a script, with its name, line and traceback, or a value of the wrong type from one.</summary>
public sealed class LuaException(string message) : Exception(message);
