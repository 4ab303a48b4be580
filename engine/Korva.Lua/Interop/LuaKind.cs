namespace Korva.Lua;

/// <summary>The basic types of Lua, numbered as its C interface numbers them.</summary>
internal enum LuaKind
{
    None = -1,
    Nil,
    Boolean,
    LightUserdata,
    Number,
    String,
    Table,
    Function,
    Userdata,
    Thread,
}
