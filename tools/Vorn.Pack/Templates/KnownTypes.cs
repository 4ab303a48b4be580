using System.Reflection;
using System.Runtime.Loader;
using Korva;
using Korva.UI;
using QKeep;
using Vorn.VornEngine.Game;

namespace Vorn.Pack;

/// <summary>
/// The components and data assets that sources can name: the engine's, the client's, and those of a host program.
/// </summary>
internal static class KnownTypes
{
    private static readonly Assembly[] Client =
        [typeof(Engine).Assembly, typeof(Canvas).Assembly, typeof(AssetList).Assembly, typeof(LayerType).Assembly];

    private static readonly Assembly[] Assemblies =
    [
        .. AssemblyLoadContext.GetLoadContext(Client[0])!.Assemblies
            .Where(assembly => !assembly.IsDynamic && assembly.GetReferencedAssemblies().Any(name => name.Name == nameof(Korva)))
            .Union(Client),
    ];

    private static Type[] All => field ??=
        [.. Assemblies.SelectMany(assembly => assembly.GetTypes())
            .Where(type => type.IsSubclassOf(typeof(EngineObject)) && !type.IsAbstract)];

    /// <summary>The type that a member is named after, with or without its namespace.</summary>
    public static Type Find<T>(SourceValue member, string kind)
    {
        var types = Array.FindAll(All, type => type.IsAssignableTo(typeof(T)));
        var exact = Array.FindAll(types, type => type.FullName == member.Name);
        return (exact.Length > 0 ? exact : Array.FindAll(types, type => type.Name == member.Name)) switch
        {
            [var only] => only,
            [] => throw member.Error(
                $"unknown {kind} \"{member.Name}\"{Spelling.Hint(member.Name, types.Select(type => type.Name))}"),
            var several =>
                throw member.Error($"\"{member.Name}\" may be {string.Join(" or ", several.Select(type => type.FullName))}"),
        };
    }

    /// <summary>Changes with the code of the packer, the engine or the client, any of which can change a bundle.</summary>
    public static string Stamp() =>
        string.Join(' ', Client.Append(typeof(KnownTypes).Assembly).Select(assembly => assembly.ManifestModule.ModuleVersionId));
}
