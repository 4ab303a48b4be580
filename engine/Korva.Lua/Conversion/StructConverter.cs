/*
 * Moves a struct between Lua and managed code by value. Reading tries the bytes inside a userdata,
 * then a table of fields, then the implicit sources, and last the base converter; Fit asks in the
 * same order, so its rank describes the reading that would be made.
 */
using System.Runtime.CompilerServices;

namespace Korva.Lua;

/// <summary>
/// A bound struct is a copy that scripts can change; a table of its fields is taken too. One without references lies inside
/// its userdata and costs no managed memory.
/// </summary>
public sealed unsafe class StructConverter<T>(params ImplicitSource<T>[] sources) : ObjectConverter<T> where T : struct
{
    private int _metatable;

    /// <summary>
    /// The garbage collector can't see references in Lua's memory, so a struct with any must not be
    /// stored there.
    /// </summary>
    internal override bool IsInline => !RuntimeHelpers.IsReferenceOrContainsReferences<T>();

    internal override int Fit(LuaStack stack, int index)
    {
        if (!Unsafe.IsNullRef(ref stack.Inline<T>(index)))
            return Fits.Exact;
        if (IsFieldTable(stack, index))
            return Fits.Table + Fits.Close;
        return SourceFor(stack, index) is not null ? Fits.Table : base.Fit(stack, index);
    }

    internal override bool TryRead(LuaStack stack, int index, out T value)
    {
        ref var inline = ref stack.Inline<T>(index);
        if (!Unsafe.IsNullRef(ref inline))
            value = inline;
        else if (IsFieldTable(stack, index))
            value = FromFields(stack, index);
        else if (SourceFor(stack, index) is { } source)
            value = source.Read(stack, index);
        else
            return base.TryRead(stack, index, out value);
        return true;
    }

    internal override void Push(LuaStack stack, T value)
    {
        if (!IsInline)
        {
            base.Push(stack, value);
            return;
        }
        if (_metatable == 0)
            _metatable = stack.State.Types.Nearest(typeof(T)).Metatable;
        // The header takes 8 bytes, so a struct of three floats makes a block of 8 + 12 = 20. The
        // value follows directly, whatever alignment T would like, hence the unaligned write.
        var header = (UserdataHeader*)lua_newuserdatauv(stack.Handle, (nuint)(sizeof(UserdataHeader) + Unsafe.SizeOf<T>()), 0);
        *header = new UserdataHeader { Mark = UserdataHeader.Inline, Id = TypeId<T>.Value };
        Unsafe.WriteUnaligned(header + 1, value);
        stack.SetMetatable(_metatable);
    }

    private ImplicitSource<T>? SourceFor(LuaStack stack, int index)
    {
        foreach (var source in sources)
        {
            if (source.Accepts(stack, index))
                return source;
        }
        return null;
    }

    /// <summary>
    /// The table of a bound type is a table too, but it stands for the type and must not be read as
    /// fields.
    /// </summary>
    private static bool IsFieldTable(LuaStack stack, int index) =>
        stack.Kind(index) == LuaKind.Table && stack.State.Types.At(stack, index) is null;

    private static T FromFields(LuaStack stack, int index)
    {
        // Fill changes the new userdata through the second push of it; the first stays below the
        // call and is read back. The index must be absolute, since these pushes move the top.
        using var call = new LuaCall(stack.State);
        call.Push(new T());
        stack.PushReference(stack.State.Prelude.Fill);
        lua_pushvalue(stack.Handle, -2);
        lua_pushvalue(stack.Handle, index);
        return lua_pcallk(stack.Handle, 2, 0, 0, 0, 0) == 0 ? call.Result<T>(0) : throw new LuaException(stack.Text(-1));
    }
}
