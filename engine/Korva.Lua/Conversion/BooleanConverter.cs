namespace Korva.Lua;

/// <summary>Takes true and false only, so that a forgotten argument is an error.</summary>
internal sealed class BooleanConverter : LuaConverter<bool>
{
    internal override string Expected(LuaStack stack) => "boolean";

    internal override int Fit(LuaStack stack, int index) => Fits.If(stack.Kind(index) == LuaKind.Boolean);

    internal override bool TryRead(LuaStack stack, int index, out bool value)
    {
        value = lua_toboolean(stack.Handle, index) != 0;
        return stack.Kind(index) == LuaKind.Boolean;
    }

    internal override void Push(LuaStack stack, bool value) => lua_pushboolean(stack.Handle, value ? 1 : 0);
}
