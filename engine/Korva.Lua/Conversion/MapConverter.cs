/*
 * Copies a Lua table into a new dictionary when a script passes one, and exposes managed
 * dictionaries to scripts without copying. Push hands this converter over with the object, and the
 * ILuaView methods then act on the first argument, the dictionary itself. Changes through a view
 * therefore reach the managed side, whereas a table that was read has no further tie to its
 * dictionary.
 */
using System.Diagnostics.CodeAnalysis;

namespace Korva.Lua;

/// <summary>Dictionaries take a table, and reach scripts as live views that behave as tables do.</summary>
public sealed class MapConverter<TMap, TKey, TValue> : ObjectConverter<TMap>, ILuaView
    where TMap : class, IEnumerable<KeyValuePair<TKey, TValue>>
    where TKey : notnull
{
    /// <summary>
    /// Decided by the declared type, so a dictionary exposed as read-only stays so even if the
    /// object could be changed.
    /// </summary>
    private static readonly bool IsWritable = typeof(IDictionary<TKey, TValue>).IsAssignableFrom(typeof(TMap));

    int ILuaView.Length(LuaStack stack) => stack.Return(Entries(stack).Count);

    /// <summary>
    /// A missing key returns no results, which Lua reads as nil.
    /// </summary>
    int ILuaView.Index(LuaStack stack) =>
        Entries(stack).TryGetValue(stack.Read<TKey>(2, "key"), out var value) ? stack.Return(value) : 0;

    int ILuaView.Assign(LuaStack stack)
    {
        var entries = IsWritable ? stack.Self<IDictionary<TKey, TValue>>() : throw ILuaView.Cannot("change", stack);
        var key = stack.Read<TKey>(2, "key");
        // Assigning nil removes the key, as in a table, and does nothing if it is absent.
        if (stack.IsNil(3))
            entries.Remove(key);
        else
            entries[key] = stack.Read<TValue>(3, "value");
        return 0;
    }

    int ILuaView.Snapshot(LuaStack stack)
    {
        // Copied in full before the script sees it, so later changes to the dictionary do not
        // disturb the walk.
        var table = stack.State.NewTable();
        foreach (var (key, value) in Entries(stack))
            table.Set(key, value);
        return stack.Return(table);
    }

    internal override string Expected(LuaStack stack) => $"table from {stack.Expected<TKey>()} to {stack.Expected<TValue>()}";

    internal override int Fit(LuaStack stack, int index) =>
        stack.Kind(index) == LuaKind.Table ? Fits.Table + Fits.Close : base.Fit(stack, index);

    internal override bool TryRead(LuaStack stack, int index, [MaybeNullWhen(false)] out TMap value)
    {
        if (stack.Kind(index) != LuaKind.Table)
            return base.TryRead(stack, index, out value);

        stack.Reserve(LuaStack.Scratch);
        var key = stack.Count + 1;
        var entries = new Dictionary<TKey, TValue>();
        // With two values on the stack, the key sits at 3 and the value at 4. Cutting back to 3
        // drops the value but leaves the key, which lua_next needs to find the next entry. At the
        // end it pops the key too, and the stack is as before.
        for (lua_pushnil(stack.Handle); lua_next(stack.Handle, index) != 0; lua_settop(stack.Handle, key))
            entries[stack.Read<TKey>(key, "key")] = stack.Read<TValue>(key + 1, "value");
        // The cast needs a TMap that Dictionary itself is or implements.
        value = (TMap)(object)entries;
        return true;
    }

    internal override void Push(LuaStack stack, TMap value) => stack.State.Objects.Push(stack, value, this);

    private static IReadOnlyDictionary<TKey, TValue> Entries(LuaStack stack) => stack.Self<IReadOnlyDictionary<TKey, TValue>>();
}
