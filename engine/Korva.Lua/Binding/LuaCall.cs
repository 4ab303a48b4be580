namespace Korva.Lua;

/// <summary>One protected call into Lua: push the arguments, invoke, read the results. Disposing it restores the stack.</summary>
public readonly ref struct LuaCall : IDisposable
{
    private readonly int _handler;

    /// <summary>The function is to be pushed next.</summary>
    internal LuaCall(LuaState state)
    {
        Stack = state.Enter();
        Stack.PushReference(state.Prelude.Trace);
        _handler = Stack.Count;
    }

    internal LuaCall(LuaState state, int function) : this(state) => Stack.PushReference(function);

    internal LuaStack Stack { get; }

    public void Push<T>(T argument)
    {
        Stack.Reserve(LuaStack.Scratch);
        Stack.Push(argument);
    }

    public void Invoke(int results)
    {
        if (lua_pcallk(Stack.Handle, Stack.Count - _handler - 1, results, _handler, 0, 0) != 0)
            throw new LuaException(Stack.Text(-1));
    }

    /// <summary>The result at <paramref name="position"/>, counted from 0; nil gives the default.</summary>
    public T? Result<T>(int position, string name = "result")
    {
        var index = IndexOfResult(position);
        if (Stack.IsNil(index))
            return default;
        return Stack.TryRead<T>(index, out var value)
            ? value
            : throw new LuaException($"bad value for '{name}' ({Stack.Expected<T>()} expected, got {Stack.Describe(index)})");
    }

    public void Dispose()
    {
        lua_settop(Stack.Handle, _handler - 1);
        Stack.State.Leave();
    }

    internal int IndexOfResult(int position) => _handler + 1 + position;

    internal object?[] InvokeForAll()
    {
        Invoke(AllResults);
        Stack.Reserve(LuaStack.Scratch);
        var results = new object?[Stack.Count - _handler];
        for (var i = 0; i < results.Length; i++)
            results[i] = Result<object>(i);
        return results;
    }
}
