namespace Korva.Lua;

/// <summary>A character is its code; a string of one character is taken too.</summary>
internal sealed class CharacterConverter : IntegerConverter<char>
{
    internal override string Expected(LuaStack stack) => "character";

    internal override int Fit(LuaStack stack, int index) => Fits.If(TryRead(stack, index, out _), Fits.OtherNumber);

    internal override bool TryRead(LuaStack stack, int index, out char value)
    {
        if (stack.Kind(index) != LuaKind.String)
            return base.TryRead(stack, index, out value);
        return char.TryParse(stack.Text(index), out value);
    }
}
