namespace Korva.Lua;

/// <summary>Builds the Lua tables of a type when a script first names it or meets one of its objects.</summary>
internal sealed class BoundTypes(LuaState state, LuaApi api)
{
    private readonly Dictionary<Type, Tables> _nearest = [];
    private readonly Dictionary<nint, Type> _byClassTable = [];

    public bool IsBound(Type type) => api.ByType.ContainsKey(type);

    /// <summary>The type whose table under <c>Api</c> is at <paramref name="index"/>.</summary>
    public Type? At(LuaStack stack, int index) => _byClassTable.GetValueOrDefault(lua_topointer(stack.Handle, index));

    /// <summary>The tables of the most derived bound type that <paramref name="type"/> is, or else empty ones.</summary>
    public Tables Nearest(Type type)
    {
        if (_nearest.TryGetValue(type, out var tables))
            return tables;
        var entry = NearestEntry(type) ?? new LuaApi.Entry(type, $"{type.Name} (not bound)", static _ => { });
        return _nearest[type] = entry.Type == type ? Build(entry) : Nearest(entry.Type);
    }

    /// <summary>Pushes the table of a type, or else whether the name is a namespace.</summary>
    public int Find(LuaStack stack, string name) =>
        api.ByName.TryGetValue(name, out var entry) ? stack.Return(entry.Type) : stack.Return(api.Namespaces.Contains(name));

    private LuaApi.Entry? NearestEntry(Type type)
    {
        for (var ancestor = type; ancestor is not null; ancestor = ancestor.BaseType)
        {
            if (api.ByType.TryGetValue(ancestor, out var entry))
                return entry;
        }
        return api.ByType.Values.FirstOrDefault(entry => entry.Type.IsInterface && entry.Type.IsAssignableFrom(type));
    }

    private Tables Build(LuaApi.Entry entry)
    {
        using var call = new LuaCall(state, state.Prelude.Define);
        var l = call.Stack.Handle;
        call.Push(entry.Name);
        var builder = new LuaTypeBuilder(call.Stack, entry.Name);
        entry.Describe(builder);
        call.Push(builder.HasNamedItems);
        call.Push(state.Converters.Registered(entry.Type) is { IsInline: true });
        call.Invoke(2);

        var metatable = luaL_ref(l, Registry);
        _byClassTable[lua_topointer(l, -1)] = entry.Type;
        return new Tables(luaL_ref(l, Registry), metatable);
    }

    /// <summary>Registry references to the table under <c>Api</c> and to the metatable of the instances.</summary>
    public readonly record struct Tables(int Class, int Metatable);
}
