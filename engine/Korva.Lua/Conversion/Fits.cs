namespace Korva.Lua;

/// <summary>How far a Lua value is from a parameter's type. The overload with the least sum is called.</summary>
internal static class Fits
{
    public const int Exact = 0;
    public const int Close = 1;
    public const int Distant = 2;
    public const int OtherNumber = 4;
    public const int Table = 16;
    public const int Anything = 32;
    public const int Coerced = 64;
    public const int None = 1 << 20;

    public static int If(bool fits, int distance = Exact) => fits ? distance : None;
}
