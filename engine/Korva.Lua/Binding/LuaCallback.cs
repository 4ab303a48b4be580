namespace Korva.Lua;

/// <summary>
/// A function for scripts: reads its arguments, pushes its results and says how many. An exception becomes a Lua error.
/// </summary>
public delegate int LuaCallback(LuaStack stack);
