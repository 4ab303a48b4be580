namespace Korva.Lua;

/// <summary>The tables that make up a bound type, in the order in which Prelude.lua takes them.</summary>
public enum MemberKind
{
    Method,
    Getter,
    Setter,
    StaticMethod,
    StaticGetter,
    StaticSetter,
    Metamethod,
}
