namespace Korva.Lua;

/// <summary>
/// The types that scripts can reach. Derive a partial class and list them on it with <see cref="BindAttribute"/>; the
/// generator writes its constructor.
/// </summary>
public class LuaApi
{
    internal Dictionary<Type, Entry> ByType { get; } = [];
    internal Dictionary<string, Entry> ByName { get; } = [];
    internal HashSet<string> Namespaces { get; } = [];
    internal Dictionary<Type, Func<LuaConverter>> Converters { get; } = [];

    protected void AddType(Type type, string name, Action<LuaTypeBuilder> describe)
    {
        ByName[name] = ByType[type] = new Entry(type, name, describe);
        for (var dot = name.IndexOf('.'); dot >= 0; dot = name.IndexOf('.', dot + 1))
            Namespaces.Add(name[..dot]);
    }

    protected void AddConverter(Type type, Func<LuaConverter> create) => Converters[type] = create;

    internal sealed record Entry(Type Type, string Name, Action<LuaTypeBuilder> Describe);
}
