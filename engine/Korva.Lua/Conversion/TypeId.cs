namespace Korva.Lua;

/// <summary>A small number for each converted type, which the compiler folds into the code.</summary>
internal static class TypeId<T>
{
    public static readonly int Value = Converters.NextTypeId();
}
