using System.Diagnostics.CodeAnalysis;

/// <summary>The null test that also knows a destroyed object.</summary>
public static class EngineObjectExtention
{
    public static bool IsNull([NotNullWhen(false)] this EngineObject? o) => o is not { IsAlive: true };
}
