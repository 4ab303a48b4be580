namespace Korva.Rendering;

/// <summary>
/// The named layers by which draws sort first, back to front. A name that is not among them sorts as "Default".
/// </summary>
public static class SortingLayers
{
    public const string Default = "Default";

    private static string[] _names = [Default];
    private static int _defaultIndex;

    public static IReadOnlyList<string> Names => _names;

    /// <summary>Changes whenever the layers are defined anew, so that an index kept for a name can be checked.</summary>
    internal static int Version { get; private set; }

    /// <summary>Replaces the layers. "Default" comes first unless it is given a place.</summary>
    public static void Define(params string[] names)
    {
        _names = names.Contains(Default) ? [.. names] : [Default, .. names];
        _defaultIndex = Array.IndexOf(_names, Default);
        Version++;
    }

    public static int IndexOf(string? name) =>
        !ReferenceEquals(name, Default) && Array.IndexOf(_names, name) is >= 0 and var index ? index : _defaultIndex;
}
