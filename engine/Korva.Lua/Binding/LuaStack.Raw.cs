using System.Buffers;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;

namespace Korva.Lua;

// Access that converts nothing, for the converters and the builtins.
public readonly unsafe partial struct LuaStack
{
    internal LuaKind Kind(int index) => lua_type(Handle, index);

    internal bool IsInteger(int index) => lua_isinteger(Handle, index) != 0;

    /// <summary>The managed object at <paramref name="index"/>, or null if something else is there.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal object? Target(int index) => State.Objects.TargetAt(this, index);

    /// <summary>The struct that lies in the userdata at <paramref name="index"/>, or a null reference.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal ref T Inline<T>(int index)
    {
        var header = (UserdataHeader*)lua_touserdata(Handle, index);
        var matches = header != null && header->Mark == UserdataHeader.Inline && header->Id == TypeId<T>.Value;
        return ref Unsafe.AsRef<T>(matches ? header + 1 : null);
    }

    internal LuaConverter? InlineConverter(int index)
    {
        var header = (UserdataHeader*)lua_touserdata(Handle, index);
        return header != null && header->Mark == UserdataHeader.Inline ? State.Converters.ById(header->Id) : null;
    }

    /// <summary>
    /// The bytes of a string, valid while it stays on the stack. Lua would turn a number into a string in place.
    /// </summary>
    internal ReadOnlySpan<byte> Bytes(int index)
    {
        nuint length;
        var bytes = lua_tolstring(Handle, index, &length);
        return new ReadOnlySpan<byte>(bytes, checked((int)length));
    }

    /// <summary>The text of a string or a number.</summary>
    internal string Text(int index)
    {
        if (Kind(index) != LuaKind.Number)
            return Encoding.UTF8.GetString(Bytes(index));
        if (IsInteger(index))
            return lua_tointegerx(Handle, index, null).ToString(CultureInfo.InvariantCulture);
        lua_pushvalue(Handle, index);
        var text = Encoding.UTF8.GetString(Bytes(-1));
        lua_pop(Handle, 1);
        return text;
    }

    internal void PushBytes(ReadOnlySpan<byte> bytes)
    {
        fixed (byte* start = bytes)
            lua_pushlstring(Handle, start, (nuint)bytes.Length);
    }

    internal void PushText(ReadOnlySpan<char> text)
    {
        var buffer = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(text.Length));
        PushBytes(buffer.AsSpan(0, Encoding.UTF8.GetBytes(text, buffer)));
        ArrayPool<byte>.Shared.Return(buffer);
    }

    internal void PushReference(int reference) => lua_rawgeti(Handle, Registry, reference);

    /// <summary>Pushes a table of functions.</summary>
    internal void PushLibrary(string name, params ReadOnlySpan<(string Name, LuaCallback Body)> functions)
    {
        lua_createtable(Handle, 0, functions.Length);
        foreach (var function in functions)
        {
            PushText(function.Name);
            State.Callbacks.Push(Handle, name, function.Name, function.Body);
            lua_rawset(Handle, -3);
        }
    }

    /// <summary>Gives the value on top a metatable from the registry.</summary>
    internal void SetMetatable(int reference)
    {
        PushReference(reference);
        _ = lua_setmetatable(Handle, -2);
    }

    internal void Reserve(int slots)
    {
        if (lua_checkstack(Handle, slots) == 0)
            throw new LuaException("stack overflow");
    }

    /// <summary>
    /// Pushes the compiled chunk. Only text is taken: Lua does not check bytecode, and bad bytecode crashes it.
    /// </summary>
    internal void Load(ReadOnlySpan<byte> source, string chunkName)
    {
        if (source.StartsWith(Encoding.UTF8.Preamble))
            source = source[Encoding.UTF8.Preamble.Length..];
        fixed (byte* code = source, name = Encoding.UTF8.GetBytes(chunkName + '\0'), mode = "t"u8)
        {
            if (luaL_loadbufferx(Handle, code, (nuint)source.Length, name, mode) != 0)
                throw new LuaException(Text(-1));
        }
    }
}
