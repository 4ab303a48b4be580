/*
 * Calls a Lua function from managed code, at once or in steps. Call pushes the function, then the
 * arguments, and returns all results. AsRoutine creates a coroutine through the prelude on the
 * first MoveNext, steps it on each one, and closes it when the enumeration ends or is disposed.
 */
using System.Collections;

namespace Korva.Lua;

/// <summary>A Lua function. To call one often, read it as a delegate instead: that allocates nothing.</summary>
public sealed class LuaFunction : LuaReference
{
    internal LuaFunction(LuaState state, int reference, nint address) : base(state, reference, address)
    {
    }

    public object?[] Call(params ReadOnlySpan<object?> arguments)
    {
        using var call = BeginCall();
        foreach (var argument in arguments)
            call.Push(argument);
        return call.InvokeForAll();
    }

    /// <summary>
    /// The function is already pushed; the caller adds the arguments, invokes, and must dispose the
    /// call.
    /// </summary>
    public LuaCall BeginCall()
    {
        var call = new LuaCall(State);
        Push(call.Stack);
        return call;
    }

    /// <summary>A routine that runs the function as a coroutine, and waits for whatever that yields.</summary>
    public IEnumerator AsRoutine()
    {
        var coroutine = Create();
        try
        {
            // The state may be disposed between two steps; the routine then ends without calling
            // Lua.
            while (!State.IsDisposed && Step(coroutine, out var wait))
                yield return wait;
        }
        finally
        {
            if (!State.IsDisposed)
                Close(coroutine);
        }
    }

    private LuaReference Create()
    {
        using var call = new LuaCall(State, State.Prelude.CreateRoutine);
        Push(call.Stack);
        call.Invoke(1);
        return call.Result<LuaReference>(0)!;
    }

    private bool Step(LuaReference coroutine, out object? wait)
    {
        using var call = new LuaCall(State, State.Prelude.StepRoutine);
        coroutine.Push(call.Stack);
        // The results are whether to go on, what to wait for and an error text. The text is
        // checked first, so a failure throws whatever the flag says.
        call.Invoke(3);
        wait = call.Result<object>(1);
        return call.Result<string>(2) is { } failure ? throw new LuaException(failure) : call.Result<bool>(0);
    }

    private void Close(LuaReference coroutine)
    {
        using var call = new LuaCall(State, State.Prelude.CloseRoutine);
        coroutine.Push(call.Stack);
        call.Invoke(0);
    }
}
