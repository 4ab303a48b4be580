using System.Diagnostics.CodeAnalysis;

/// <summary>The plain null test, for scripts.</summary>
public static class SystemObjectExtention
{
    public static bool IsNull([NotNullWhen(false)] this object? o) => o is null;
}
