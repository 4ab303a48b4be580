namespace Korva.Lua;

/// <summary>The metamethods of a collection or a delegate, which is the first argument of each.</summary>
internal interface ILuaView
{
    int Index(LuaStack stack) => throw Cannot("index", stack);

    int Assign(LuaStack stack) => throw Cannot("change", stack);

    int Length(LuaStack stack) => throw Cannot("get the length of", stack);

    int Invoke(LuaStack stack) => throw Cannot("call", stack);

    /// <summary>Pushes a table of the entries, which <c>pairs</c> can walk while the collection changes.</summary>
    int Snapshot(LuaStack stack) => throw Cannot("iterate", stack);

    static LuaException Cannot(string verb, LuaStack stack) => new($"attempt to {verb} a {stack.Describe(1)}");
}
