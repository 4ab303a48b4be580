namespace Korva.Lua;

/// <summary>The base of the generated classes that implement an interface over a table.</summary>
public abstract class TableAdapter(LuaTable table)
{
    protected internal LuaTable Table => table;
}
