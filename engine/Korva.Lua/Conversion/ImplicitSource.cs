namespace Korva.Lua;

/// <summary>A type that a bound struct takes in its own place, because C# converts it implicitly.</summary>
public abstract class ImplicitSource<T>
{
    internal abstract bool Accepts(LuaStack stack, int index);

    internal abstract T Read(LuaStack stack, int index);
}

/// <inheritdoc/>
public sealed class ImplicitSource<TFrom, T>(Func<TFrom, T> convert) : ImplicitSource<T>
{
    // Two structs may convert to each other, so a struct's own sources are not asked.
    internal override bool Accepts(LuaStack stack, int index) => stack.State.Converters.For<TFrom>() switch
    {
        { IsInline: true } inline => stack.InlineConverter(index) == inline,
        ObjectConverter<TFrom> => stack.Target(index) is TFrom,
        var plain => plain.Fit(stack, index) < Fits.Coerced,
    };

    internal override T Read(LuaStack stack, int index) => convert(stack.Read<TFrom>(index, "value"));
}
