/*
 * Turns Lua tables into managed sequences and shows managed ones to scripts. Reading gathers the
 * items in a list, which collect makes into the wanted type. Pushing gives a live view if the
 * value can be indexed, and otherwise a table filled once. The ILuaView methods serve such views
 * and shift between Lua's positions from 1 and managed indices from 0.
 */
using System.Diagnostics.CodeAnalysis;

namespace Korva.Lua;

/// <summary>
/// Arrays and lists take a table, and reach scripts as live views that count from 1 and work with <c>#</c>, <c>ipairs</c> and
/// the table library. A sequence that cannot be indexed is copied into a table.
/// </summary>
public sealed class SequenceConverter<TSequence, T>(Func<List<T>, TSequence> collect) : ObjectConverter<TSequence>, ILuaView
    where TSequence : class, IEnumerable<T>
{
    /// <summary>
    /// Goes by the declared type, so a sequence declared read-only refuses assignment whatever the
    /// object is.
    /// </summary>
    private static readonly bool IsWritable = typeof(IList<T>).IsAssignableFrom(typeof(TSequence));

    int ILuaView.Length(LuaStack stack) => stack.Return(stack.Self<IReadOnlyList<T>>().Count);

    int ILuaView.Index(LuaStack stack)
    {
        var items = stack.Self<IReadOnlyList<T>>();
        var position = stack.Read<long>(2, "index");
        // The range is checked on the long, so the cast cannot wrap. Outside it there are no
        // results, which is nil to Lua and ends ipairs.
        return position >= 1 && position <= items.Count ? stack.Return(items[(int)position - 1]) : 0;
    }

    int ILuaView.Assign(LuaStack stack)
    {
        var items = IsWritable ? stack.Self<IList<T>>() : throw ILuaView.Cannot("change", stack);
        var at = stack.Read<int>(2, "index") - 1;
        // A list of three shows the cases: positions 1 and 2 are overwritten, nil at 3 removes the
        // last item, a value at 3 replaces it, and a value at 4 is appended. Nil at 4 changes
        // nothing. The table library relies on this to grow and shrink the list. An array cannot
        // change its length, so it is only overwritten.
        if (items is Array || at < items.Count - 1)
            items[at] = default(T) is null ? stack.ReadOr<T>(3, "value", default)! : stack.Read<T>(3, "value");
        else if (at == items.Count - 1 && stack.IsNil(3))
            items.RemoveAt(at);
        else if (at == items.Count - 1)
            items[at] = stack.Read<T>(3, "value");
        else if (!stack.IsNil(3))
            items.Insert(at, stack.Read<T>(3, "value"));
        return 0;
    }

    int ILuaView.Snapshot(LuaStack stack)
    {
        PushTable(stack, stack.Self<IEnumerable<T>>());
        return 1;
    }

    internal override string Expected(LuaStack stack) => $"list of {stack.Expected<T>()}";

    /// <summary>The first item speaks for the table.</summary>
    internal override int Fit(LuaStack stack, int index)
    {
        // A sequence of another type can still be copied by TryRead, at the distance of a table,
        // so an overload that takes the object itself wins.
        if (stack.Kind(index) != LuaKind.Table)
            return Math.Min(base.Fit(stack, index), Fits.If(stack.Target(index) is IEnumerable<T>, Fits.Table));
        stack.Reserve(LuaStack.Scratch);
        lua_rawgeti(stack.Handle, index, 1);
        // An empty table tells nothing about its items and counts as Distant. If the first item
        // does not fit, the sum is above Fits.None. Fit needs a positive index, hence Count
        // instead of -1.
        var first = stack.IsNil(-1) ? Fits.Distant : stack.Fit<T>(stack.Count);
        lua_pop(stack.Handle, 1);
        return Fits.Table + first;
    }

    internal override bool TryRead(LuaStack stack, int index, [MaybeNullWhen(false)] out TSequence value)
    {
        // An object of the right type is passed on as itself, and changes to it are shared; the
        // other two cases make a new sequence.
        value = stack.Target(index) switch
        {
            TSequence same => same,
            IEnumerable<T> other => collect([.. other]),
            _ => stack.Kind(index) == LuaKind.Table ? collect(ReadTable(stack, index)) : null,
        };
        return value is not null;
    }

    internal override void Push(LuaStack stack, TSequence value)
    {
        if (value is IReadOnlyList<T>)
            stack.State.Objects.Push(stack, value, this);
        else
            PushTable(stack, value);
    }

    private static List<T> ReadTable(LuaStack stack, int table)
    {
        stack.Reserve(LuaStack.Scratch);
        // The raw length ignores metamethods and is read once, before the loop.
        var (count, top) = ((long)lua_rawlen(stack.Handle, table), stack.Count);
        var items = new List<T>();
        for (var i = 1; i <= count; i++)
        {
            // The item lands at top + 1, and cutting back to top after each one keeps the stack
            // from growing with the table.
            lua_rawgeti(stack.Handle, table, i);
            if (!stack.TryRead<T>(top + 1, out var item))
                throw new LuaException($"bad item {i} ({stack.Expected<T>()} expected, got {stack.Describe(top + 1)})");
            items.Add(item);
            lua_settop(stack.Handle, top);
        }
        return items;
    }

    private static void PushTable(LuaStack stack, IEnumerable<T> items)
    {
        stack.Reserve(LuaStack.Scratch);
        lua_createtable(stack.Handle, 0, 0);
        var position = 0;
        foreach (var item in items)
        {
            stack.Push(item);
            // The table lies below the item, hence -2. lua_rawseti pops the item, so the table is
            // on top again, and the first position is 1.
            lua_rawseti(stack.Handle, -2, ++position);
        }
    }
}
