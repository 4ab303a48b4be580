using System.Reflection;
using Korva.UI;

namespace Vorn.VornEngine.UI;

public static partial class UiTools
{
    /// <summary>The game's type of that full name, else the UI toolkit's, else the engine's. None when nobody has one.</summary>
    public static Type? GetTypeFromAssembly(string? typeName) =>
        GetTypeFromAssemblyGame(typeName) ?? GetTypeFromAssemblyEngineUI(typeName) ?? GetTypeFromAssemblyEngine(typeName);

    /// <summary>The game's types are those of both its layers.</summary>
    public static Type? GetTypeFromAssemblyGame(string? typeName) =>
        TypeCatalogue.Game.ByFullName(typeName) ?? TypeCatalogue.Driver.ByFullName(typeName);

    /// <summary>The namespace may be left out.</summary>
    public static Type? GetTypeFromAssemblyEngineUI(string? typeName) => TypeCatalogue.EngineUI.ByAnyName(typeName);

    /// <summary>The namespace may be left out, whole or only its "Korva.".</summary>
    public static Type? GetTypeFromAssemblyEngine(string? typeName) => TypeCatalogue.EngineCore.ByAnyName(typeName);

    /// <summary>
    /// The public types of one assembly. Names are only compared, so that none can make the runtime load anything.
    /// </summary>
    private sealed class TypeCatalogue(Assembly assembly)
    {
        private readonly Type[] _types = assembly.GetExportedTypes();

        public static TypeCatalogue Game => field ??= new(typeof(UiTools).Assembly);

        public static TypeCatalogue Driver => field ??= new(typeof(QKeep.AssetList).Assembly);

        public static TypeCatalogue EngineUI => field ??= new(typeof(Canvas).Assembly);

        public static TypeCatalogue EngineCore => field ??= new(typeof(Engine).Assembly);

        public Type? ByFullName(string? name) => Array.Find(_types, type => type.FullName == name);

        public Type? ByAnyName(string? name)
        {
            var ending = "." + name;
            return ByFullName(name) ?? Array.Find(_types, type => type.FullName!.EndsWith(ending, StringComparison.Ordinal));
        }
    }
}
