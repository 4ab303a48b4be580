/*
 * Converts types to names of the form "Namespace.Type, Assembly" and back. TryFind looks in the
 * cache, then parses the name and loads the assembly; Find also demands a given base type and
 * throws where TryFind would return null.
 */
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.Loader;
using System.Text.RegularExpressions;

namespace Korva.Assets;

/// <summary>The names by which bundles know types. A bundle can name nothing but the application's own engine objects.</summary>
internal static partial class TypeNames
{
    /// <summary>
    /// Holds successful lookups only, so a name that failed is tried afresh.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Type> Known = [];

    /// <summary>
    /// The plus sign admits nested types. Brackets, backticks and a second comma do not match,
    /// which rules out generic types and version details.
    /// </summary>
    [GeneratedRegex(@"^([\w.+]+), (\w[\w.-]*)$")]
    private static partial Regex TypeAndAssembly { get; }

    public static string Of(Type type) => $"{type.FullName}, {type.Assembly.GetName().Name}";

    public static Type Find<T>(string name) where T : EngineObject =>
        TryFind(name) is { } type && type.IsAssignableTo(typeof(T))
            ? type
            : throw new InvalidDataException($"\"{name}\" is no known {typeof(T).Name}");

    public static Type? TryFind(string name)
    {
        if (Known.TryGetValue(name, out var known))
            return known;
        var parts = TypeAndAssembly.Match(name).Groups;
        var type = parts[0].Success ? LoadAssembly(parts[2].Value)?.GetType(parts[1].Value) : null;
        return type is { IsAbstract: false } ? Known[name] = type : null;
    }

    private static Assembly? LoadAssembly(string name)
    {
        try
        {
            // Uses the load context that this assembly lives in, so that both sides share the same
            // engine types.
            return AssemblyLoadContext.GetLoadContext(typeof(TypeNames).Assembly)!.LoadFromAssemblyName(new AssemblyName(name));
        }
        catch (IOException)
        {
            return null;
        }
    }
}
