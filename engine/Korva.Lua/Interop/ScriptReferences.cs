/*
 * Maps a Lua value's address to its managed reference, while a registry entry keeps the value
 * alive and its address from being reused. When a LuaReference is finalized, Drop queues its
 * entry, and ReleaseDropped frees it later, where the state may be touched.
 */
using System.Collections.Concurrent;

namespace Korva.Lua;

/// <summary>Keeps the Lua values that managed code holds alive, and gives each of them one <see cref="LuaReference"/>.</summary>
internal sealed class ScriptReferences
{
    private readonly Dictionary<nint, WeakReference<LuaReference>> _byAddress = [];
    private readonly ConcurrentQueue<(int Reference, nint Address)> _dropped = [];

    public int Count { get; private set; }

    public LuaReference At(LuaStack stack, int index)
    {
        var address = lua_topointer(stack.Handle, index);
        if (_byAddress.TryGetValue(address, out var known) && known.TryGetTarget(out var value))
            return value;

        // luaL_ref pops what it stores, so it gets a copy and the caller's stack stays as it was.
        lua_pushvalue(stack.Handle, index);
        var reference = luaL_ref(stack.Handle, Registry);
        value = stack.Kind(index) switch
        {
            LuaKind.Table => new LuaTable(stack.State, reference, address),
            LuaKind.Function => new LuaFunction(stack.State, reference, address),
            _ => new LuaReference(stack.State, reference, address),
        };
        _byAddress[address] = new WeakReference<LuaReference>(value);
        Count++;
        return value;
    }

    /// <summary>Called on the finalizer thread, which must not touch the state.</summary>
    public void Drop(int reference, nint address) => _dropped.Enqueue((reference, address));

    public void ReleaseDropped(LuaStack stack)
    {
        while (_dropped.TryDequeue(out var dropped))
        {
            luaL_unref(stack.Handle, Registry, dropped.Reference);
            Count--;
            // The value may have been read again since its old reference died, which put a new one
            // under the same address. That live entry must stay.
            if (_byAddress.TryGetValue(dropped.Address, out var known) && !known.TryGetTarget(out _))
                _byAddress.Remove(dropped.Address);
        }
    }
}
