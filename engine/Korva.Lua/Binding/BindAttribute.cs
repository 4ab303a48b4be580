namespace Korva.Lua;

/// <summary>
/// On a partial <see cref="LuaApi"/>: generates the binding of a type, with its public members and nested types. A static
/// class also lends its extension members to the bound types, an interface can also be implemented by a table, and a delegate
/// or collection type becomes readable from a <see cref="LuaTable"/> although no bound member uses it.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true)]
public sealed class BindAttribute(Type type) : Attribute
{
    public Type Type => type;

    /// <summary>The name under <c>Api</c>, if not the type's full name.</summary>
    public string? As { get; set; }

    /// <summary>The only members to bind, separated by blanks. Constructors and operators always are.</summary>
    public string? Only { get; set; }

    /// <summary>Members to leave out, separated by blanks, where <see cref="NotScriptableAttribute"/> cannot be put.</summary>
    public string? Except { get; set; }
}
