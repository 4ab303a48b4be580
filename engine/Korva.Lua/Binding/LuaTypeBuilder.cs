namespace Korva.Lua;

/// <summary>Takes the members of one type from its generated binding, and puts them into tables on the stack.</summary>
public sealed class LuaTypeBuilder
{
    private readonly LuaStack _stack;
    private readonly string _name;
    private readonly int _firstTable;

    internal LuaTypeBuilder(LuaStack stack, string name)
    {
        (_stack, _name, _firstTable) = (stack, name, stack.Count + 1);
        for (var kind = MemberKind.Method; kind <= MemberKind.Metamethod; kind++)
            lua_createtable(stack.Handle, 0, 0);
    }

    /// <summary>Whether an indexer takes strings, so that an unknown name is a key and not a mistake.</summary>
    public bool HasNamedItems { get; set; }

    /// <summary>Adds a member, in place of an inherited one of that kind and name.</summary>
    public void Add(MemberKind kind, string name, LuaCallback body) => Add(kind, name, name, body);

    public void AddConstructor(LuaCallback body) => Add(MemberKind.Metamethod, "__new", "new", body);

    public void AddConstant(string name, long value)
    {
        _stack.PushText(name);
        lua_pushinteger(_stack.Handle, value);
        lua_rawset(_stack.Handle, _firstTable + (int)MemberKind.StaticMethod);
    }

    private void Add(MemberKind kind, string key, string name, LuaCallback body)
    {
        _stack.PushText(key);
        _stack.State.Callbacks.Push(_stack.Handle, _name, name, body);
        lua_rawset(_stack.Handle, _firstTable + (int)kind);
    }
}
