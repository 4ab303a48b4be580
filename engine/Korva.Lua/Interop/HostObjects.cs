using System.Runtime.CompilerServices;

namespace Korva.Lua;

/// <summary>Keeps the managed objects that scripts hold alive, and gives each of them one userdata.</summary>
/// <remarks>
/// A script that once held many objects, such as a listing of every object in the scene, would otherwise leave the slots'
/// room behind for good. New objects take the lowest free slot, so that those in use gather at the start; once the slots at
/// the end are free, they are cut off, and most of the room that is left over is given back.
/// </remarks>
internal sealed unsafe class HostObjects
{
    // Room for this many slots is always kept.
    private const int LeastRoom = 1024;

    // The targets apart from the views, which few objects have: a call reads the slot of its receiver, and those of a crowd
    // fit in half as many cache lines.
    private readonly List<object?> _slots = [];
    private readonly List<ILuaView?> _views = [];

    // Free slots, lowest first. Those at or past the end have been cut off since, and are dropped once nothing lower is left.
    private readonly PriorityQueue<int, int> _free = new();
    private readonly Dictionary<object, int> _slotOf = new(ReferenceEqualityComparer.Instance);

    private bool _givingBack;

    public int Count { get; private set; }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public object? TargetAt(LuaStack stack, int index) => SlotAt(stack, index) is >= 0 and var slot ? _slots[slot] : null;

    public ILuaView? ViewAt(LuaStack stack, int index) => SlotAt(stack, index) is >= 0 and var slot ? _views[slot] : null;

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
        var target = _slots[slot]!;
        if (_slotOf.TryGetValue(target, out var newest) && newest == slot)
            _slotOf.Remove(target);
        (_slots[slot], _views[slot]) = (null, null);
        Count--;
        if (slot < _slots.Count - 1)
            _free.Enqueue(slot, slot);
        else
            CutFreeEnd(stack);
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
        if (!_slotOf.TryGetValue(target, out var slot) || (view is not null && _views[slot] is null))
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
        // They can also give the table of userdata a smaller successor, which takes this one's place below.
        var header = (UserdataHeader*)lua_newuserdatauv(l, (nuint)sizeof(UserdataHeader), 0);
        stack.PushReference(stack.State.Prelude.Objects);
        lua_copy(l, -1, -3);
        lua_pop(l, 1);
        var slot = TakeSlot();
        *header = new UserdataHeader { Mark = UserdataHeader.Object, Id = slot };
        (_slots[slot], _views[slot]) = (target, view);
        _slotOf[target] = slot;
        Count++;

        stack.SetMetatable(metatable);
        lua_pushvalue(l, -1);
        lua_rawseti(l, -3, slot + 1);
    }

    private int TakeSlot()
    {
        if (_free.TryPeek(out var slot, out _) && slot < _slots.Count)
            return _free.Dequeue();

        // Whatever is still queued lies past the end.
        _free.Clear();
        _slots.Add(null);
        _views.Add(null);
        return _slots.Count - 1;
    }

    private void CutFreeEnd(LuaStack stack)
    {
        var end = _slots.Count;
        while (end > 0 && _slots[end - 1] is null)
            end--;
        _slots.RemoveRange(end, _slots.Count - end);
        _views.RemoveRange(end, _views.Count - end);
        if (_slots.Capacity > LeastRoom && _slots.Count < _slots.Capacity / 4 && !_givingBack)
            GiveBackRoom(stack);
    }

    private void GiveBackRoom(LuaStack stack)
    {
        // Making the new table can run finalizers, which come back here.
        _givingBack = true;
        _slots.Capacity = _views.Capacity = Math.Max(LeastRoom, _slots.Count * 2);
        _slotOf.TrimExcess();
        _free.Clear();
        for (var slot = 0; slot < _slots.Count; slot++)
        {
            if (_slots[slot] is null)
                _free.Enqueue(slot, slot);
        }
        _free.TrimExcess();
        RenewUserdataTable(stack);
        _givingBack = false;
    }

    /// <summary>A Lua table keeps the room of its largest size, so the userdata move to a table that is only as large.</summary>
    private void RenewUserdataTable(LuaStack stack)
    {
        var l = stack.Handle;
        var reference = stack.State.Prelude.Objects;
        stack.PushReference(reference);
        lua_createtable(l, _slots.Count, 0);
        if (lua_getmetatable(l, -2) != 0)
            _ = lua_setmetatable(l, -2);
        lua_pushnil(l);
        while (lua_next(l, -3) != 0)
            lua_rawseti(l, -3, lua_tointegerx(l, -2, null));
        lua_rawseti(l, Registry, reference);
        lua_pop(l, 1);
    }
}
