namespace Vorn.Pack;

/// <summary>Finds the importer of a source by the ending of its name.</summary>
internal static class Importers
{
    private static readonly (string Extension, Importer Importer)[] LongestFirst =
    [
        .. from importer in Discover<Importer>()
           from extension in importer.Extensions
           orderby extension.Length descending
           select (extension, importer),
    ];

    public static Importer? For(string path) => Match(path).Importer;

    public static string WithoutExtension(string path) => path[..^(Match(path).Extension ?? Path.GetExtension(path)).Length];

    /// <summary>One of each class of this assembly that is a <typeparamref name="T"/>, in the order of their names.</summary>
    public static IEnumerable<T> Discover<T>() => typeof(T).Assembly.GetTypes()
        .Where(type => !type.IsAbstract && type.IsAssignableTo(typeof(T)))
        .OrderBy(type => type.FullName, StringComparer.Ordinal)
        .Select(type => (T)Activator.CreateInstance(type)!);

    private static (string? Extension, Importer? Importer) Match(string path) =>
        Array.Find(LongestFirst, known => path.EndsWith(known.Extension, StringComparison.OrdinalIgnoreCase));
}
