/*
 * Binds the functions of the native Lua library that the bridge calls on a raw thread pointer.
 * Values travel over Lua's stack: callers push operands, call, then read or pop what is left.
 * Positive indexes count from the bottom of the current frame and negative ones from the top,
 * while Registry and FirstUpvalue name places off the stack.
 */
using System.Runtime.InteropServices;

namespace Korva.Lua;

/// <summary>
/// The part of Lua's C interface that managed code may use. Lua raises errors with <c>longjmp</c>, which skips
/// <c>finally</c> blocks and corrupts the runtime, so nothing that can raise or run a metamethod is declared here.
/// Two conditions remain with the caller: <c>lua_rawset</c> needs a key that is neither nil nor NaN, and <c>lua_next</c> a
/// table that gains no keys meanwhile.
/// </summary>
internal static unsafe partial class Native
{
    public const string Library = "lua54";
    /// <summary>
    /// A pseudo-index, 1,000 beyond Lua's stack limit of 1,000,000, so that no real index can meet
    /// it. Upvalue n lies at Registry - n, which puts the first at -1,001,001.
    /// </summary>
    public const int Registry = -1_001_000;
    public const int FirstUpvalue = Registry - 1;
    public const int GlobalsReference = 2;
    public const int AllResults = -1;

    /// <summary>
    /// A macro in C, so the library has no such export. Popping 1 sets the top to -2, the value
    /// under the old top; popping 0 sets it to -1 and changes nothing.
    /// </summary>
    public static void lua_pop(nint l, int count) => lua_settop(l, -count - 1);

    [LibraryImport(Library)] public static partial nint luaL_newstate();
    [LibraryImport(Library)] public static partial void luaL_openlibs(nint l);
    [LibraryImport(Library)] public static partial void lua_close(nint l);
    [LibraryImport(Library)] public static partial int luaL_loadbufferx(nint l, byte* code, nuint length, byte* name, byte* mode);
    [LibraryImport(Library)] public static partial void lua_toclose(nint l, int index);
    /// <summary>
    /// Pops the value and returns its key in the table, which holds until luaL_unref frees it for
    /// reuse.
    /// </summary>
    [LibraryImport(Library)] public static partial int luaL_ref(nint l, int table);
    [LibraryImport(Library)] public static partial void luaL_unref(nint l, int table, int reference);
    [LibraryImport(Library)] public static partial int lua_gettop(nint l);
    [LibraryImport(Library)] public static partial void lua_settop(nint l, int index);
    [LibraryImport(Library)] public static partial int lua_checkstack(nint l, int slots);
    [LibraryImport(Library)] public static partial void lua_pushvalue(nint l, int index);
    [LibraryImport(Library)] public static partial void lua_copy(nint l, int from, int to);
    [LibraryImport(Library)] public static partial LuaKind lua_type(nint l, int index);
    [LibraryImport(Library)] public static partial int lua_isinteger(nint l, int index);
    [LibraryImport(Library)] public static partial int lua_toboolean(nint l, int index);
    /// <summary>
    /// Gives 0 when the value has no exact integer form: 3.0 and "3" give 3, but 3.5 gives 0. Only
    /// the converted flag tells that from a real 0; the pointer may be null.
    /// </summary>
    [LibraryImport(Library)] public static partial long lua_tointegerx(nint l, int index, int* converted);
    [LibraryImport(Library)] public static partial double lua_tonumberx(nint l, int index, int* converted);
    /// <summary>
    /// Turns a number into a string in place, which would confuse lua_next if done to a key during
    /// a traversal.
    /// </summary>
    [LibraryImport(Library)] public static partial byte* lua_tolstring(nint l, int index, nuint* length);
    [LibraryImport(Library)] public static partial void* lua_touserdata(nint l, int index);
    [LibraryImport(Library)] public static partial nint lua_topointer(nint l, int index);
    [LibraryImport(Library)] public static partial void lua_pushnil(nint l);
    [LibraryImport(Library)] public static partial void lua_pushboolean(nint l, int value);
    [LibraryImport(Library)] public static partial void lua_pushinteger(nint l, long value);
    [LibraryImport(Library)] public static partial void lua_pushnumber(nint l, double value);
    [LibraryImport(Library)] public static partial byte* lua_pushlstring(nint l, byte* bytes, nuint length);
    [LibraryImport(Library)] public static partial void lua_pushlightuserdata(nint l, nint address);
    [LibraryImport(Library)] public static partial void* lua_newuserdatauv(nint l, nuint size, int userValues);
    [LibraryImport(Library)] public static partial void lua_createtable(nint l, int items, int fields);
    [LibraryImport(Library)] public static partial int lua_getmetatable(nint l, int index);
    [LibraryImport(Library)] public static partial int lua_setmetatable(nint l, int index);
    [LibraryImport(Library)] public static partial LuaKind lua_rawget(nint l, int table);
    [LibraryImport(Library)] public static partial LuaKind lua_rawgeti(nint l, int table, long key);
    [LibraryImport(Library)] public static partial void lua_rawset(nint l, int table);
    [LibraryImport(Library)] public static partial void lua_rawseti(nint l, int table, long key);
    [LibraryImport(Library)] public static partial ulong lua_rawlen(nint l, int index);
    /// <summary>
    /// Pops a key and pushes the next key with its value, or pushes nothing and returns 0 at the
    /// end. The loop's body must therefore leave the key on top.
    /// </summary>
    [LibraryImport(Library)] public static partial int lua_next(nint l, int table);
    /// <summary>
    /// Pops the function and its arguments. On 0 the results take their place, otherwise a single
    /// error value, which is why callers then read the text at -1.
    /// </summary>
    [LibraryImport(Library)]
    public static partial int lua_pcallk(nint l, int arguments, int results, int handler, nint context, nint continuation);
    [LibraryImport(Library)]
    public static partial void lua_pushcclosure(nint l, delegate* unmanaged<nint, int> function, int upvalues);
}
