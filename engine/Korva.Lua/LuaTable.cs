namespace Korva.Lua;

/// <summary>A Lua table. Reading and writing a field honours its metatable, as it would in a script.</summary>
public sealed class LuaTable : LuaReference
{
    internal LuaTable(LuaState state, int reference, nint address) : base(state, reference, address)
    {
    }

    /// <summary>
    /// The field as a <typeparamref name="T"/>: its default for nil, a <see cref="LuaException"/> for another type.
    /// </summary>
    public T? Get<T>(string key) => Get<string, T>(key);

    public TValue? Get<TKey, TValue>(TKey key)
    {
        using var call = new LuaCall(State, State.Prelude.Get);
        Push(call.Stack);
        call.Push(key);
        call.Invoke(1);
        return call.Result<TValue>(0, key as string ?? "field");
    }

    public void Set<TKey, TValue>(TKey key, TValue value)
    {
        using var call = new LuaCall(State, State.Prelude.Set);
        Push(call.Stack);
        call.Push(key);
        call.Push(value);
        call.Invoke(0);
    }

    /// <summary>
    /// The entries, in Lua's order, whose key is a <typeparamref name="TKey"/> and whose value can be read as a
    /// <typeparamref name="TValue"/>. A number is no string key, but can be read as a string value.
    /// </summary>
    public List<KeyValuePair<TKey, TValue>> Pairs<TKey, TValue>()
    {
        using var call = new LuaCall(State);
        var stack = call.Stack;
        Push(stack);
        var table = stack.Count;
        var pairs = new List<KeyValuePair<TKey, TValue>>();
        for (lua_pushnil(stack.Handle); lua_next(stack.Handle, table) != 0; lua_settop(stack.Handle, table + 1))
        {
            if (stack.Fit<TKey>(table + 1) < Fits.Coerced
                && stack.TryRead<TKey>(table + 1, out var key) && stack.TryRead<TValue>(table + 2, out var value))
                pairs.Add(new(key, value));
        }
        return pairs;
    }

    /// <summary>Begins <c>table:name(...)</c>.</summary>
    public LuaCall BeginMethodCall(string name)
    {
        var method = Get<LuaFunction>(name) ?? throw new LuaException($"the table has no function '{name}'");
        var call = method.BeginCall();
        Push(call.Stack);
        return call;
    }
}
