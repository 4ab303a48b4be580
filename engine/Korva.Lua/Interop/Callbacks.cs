using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Korva.Lua;

/// <summary>
/// The one door from Lua into managed code. No exception leaves through it and no Lua error is raised behind it.
/// </summary>
internal sealed unsafe class Callbacks
{
    private readonly List<Entry> _entries = [];

    /// <summary>Pushes a function that lasts as long as the state. Its errors begin with the owner and the name.</summary>
    public void Push(nint l, string owner, string name, LuaCallback body)
    {
        lua_pushlightuserdata(l, _entries.Count);
        _entries.Add(new Entry(owner, name, body));
        lua_pushcclosure(l, &Dispatch, 1);
    }

    [UnmanagedCallersOnly]
    [SkipLocalsInit]
    private static int Dispatch(nint l)
    {
        var id = (int)lua_touserdata(l, FirstUpvalue);
        var state = LuaState.Of(l);
        var outer = state.RunningThread;
        state.RunningThread = l;
        int results;
        try
        {
            results = state.Callbacks._entries[id].Body(new LuaStack(l, state));
        }
        catch (Exception failure)
        {
            results = state.Callbacks.Fail(new LuaStack(l, state), id, failure);
        }
        state.RunningThread = outer;
        return results;
    }

    /// <summary>Leaves a table whose closing raises the error, which Lua does once the managed frames are gone.</summary>
    private int Fail(LuaStack stack, int id, Exception failure)
    {
        var l = stack.Handle;
        var member = (uint)id < _entries.Count ? $"{_entries[id].Owner}.{_entries[id].Name}" : "?";
        var reason = failure is LuaException ? failure.Message : $"{failure.GetType().Name}: {failure.Message}";
        lua_settop(l, 0);
        stack.PushReference(stack.State.Prelude.Failure);
        stack.PushText($"{member}: {reason}");
        lua_rawseti(l, 1, 1);
        lua_toclose(l, 1);
        return 0;
    }

    private readonly record struct Entry(string Owner, string Name, LuaCallback Body);
}
