using System.Runtime.CompilerServices;

namespace Korva.Lua;

/// <summary>Keeps the managed objects that scripts hold alive, and gives each of them one userdata.</summary>
internal sealed unsafe class HostObjects
{
    private readonly List<(object? Target, ILuaView? View)> _slots = [];
    private readonly Stack<int> _free = [];
    private readonly Dictionary<object, int> _slotOf = new(ReferenceEqualityComparer.Instance);

    public int Count => _slots.Count - _free.Count;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public object? TargetAt(LuaStack stack, int index) => SlotAt(stack, index) is >= 0 and var slot ? _slots[slot].Target : null;

    public ILuaView? ViewAt(LuaStack stack, int index) => SlotAt(stack, index) is >= 0 and var slot ? _slots[slot].View : null;

    public void Push(LuaStack stack, object target, ILuaView? view = null)
    {
        var l = stack.Handle;
        stack.PushReference(stack.State.Prelude.Objects);
        if (!TryPushKnown(l, target, view))
            PushNew(stack, target, view);
        lua_copy(l, -1, -2);
        lua_pop(l, 1);
    }

    /// <summary>The finalizer of a userdata.</summary>
    public int Release(LuaStack stack)
    {
        var slot = SlotAt(stack, 1);
        if (slot < 0)
            return 0;

        // A script's own finalizer can bring the userdata back; it must not find the slot's next tenant.
        ((UserdataHeader*)lua_touserdata(stack.Handle, 1))->Mark = 0;

        // Lua forgets a userdata some time before it finalizes it, so the object may have a newer one by now.
        var target = _slots[slot].Target!;
        if (_slotOf.TryGetValue(target, out var newest) && newest == slot)
            _slotOf.Remove(target);
        _slots[slot] = default;
        _free.Push(slot);
        return 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int SlotAt(LuaStack stack, int index)
    {
        var header = (UserdataHeader*)lua_touserdata(stack.Handle, index);
        return header != null && header->Mark == UserdataHeader.Object ? header->Id : -1;
    }

    private bool TryPushKnown(nint l, object target, ILuaView? view)
    {
        if (!_slotOf.TryGetValue(target, out var slot) || (view is not null && _slots[slot].View is null))
            return false;
        if (lua_rawgeti(l, -1, slot + 1) != LuaKind.Nil)
            return true;
        lua_pop(l, 1);
        return false;
    }

    private void PushNew(LuaStack stack, object target, ILuaView? view)
    {
        var l = stack.Handle;
        var metatable = view is null ? stack.State.Types.Nearest(target.GetType()).Metatable : stack.State.Prelude.View;

        // Allocating can run finalizers, which free slots, so the slot is chosen afterwards.
        var header = (UserdataHeader*)lua_newuserdatauv(l, (nuint)sizeof(UserdataHeader), 0);
        if (!_free.TryPop(out var slot))
        {
            slot = _slots.Count;
            _slots.Add(default);
        }
        *header = new UserdataHeader { Mark = UserdataHeader.Object, Id = slot };
        _slots[slot] = (target, view);
        _slotOf[target] = slot;

        stack.SetMetatable(metatable);
        lua_pushvalue(l, -1);
        lua_rawseti(l, -3, slot + 1);
    }
}
