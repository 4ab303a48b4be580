using System.Reflection;

namespace Vorn.VornEngine.Game;

/// <summary>Finds the types that a stream names among the game layer's own, and nowhere else.</summary>
public static class UBinder
{
    private static readonly Assembly GameLayer = typeof(UBinder).Assembly;

    /// <summary>Ignores the library's name, so that streams written by other builds and tools can be read.</summary>
    public static Type? BindToType(string? assemblyName, string typeName) => GameLayer.GetType(typeName);

    internal static Type? BindToOwnLibrary(string? assemblyName, string typeName) =>
        assemblyName == GameLayer.GetName().Name ? GameLayer.GetType(typeName) : null;
}
