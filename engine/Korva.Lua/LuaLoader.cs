namespace Korva.Lua;

/// <summary>
/// Gives the source of a module that a script requires, or null. It may change <paramref name="module"/> to the name that
/// errors should show.
/// </summary>
public delegate byte[]? LuaLoader(ref string module);
