namespace Korva.Lua;

/// <summary>
/// Keeps a Lua value alive for managed code. One value has one reference; once nobody holds it, the next
/// <see cref="LuaState.Tick"/> lets the value go.
/// </summary>
public class LuaReference
{
    private readonly int _reference;
    private readonly nint _address;
    private List<object>? _adapters;

    internal LuaReference(LuaState state, int reference, nint address) =>
        (State, _reference, _address) = (state, reference, address);

    ~LuaReference() => State.References.Drop(_reference, _address);

    public LuaState State { get; }

    /// <summary>The value as Lua's <c>tostring</c> shows one without a metatable.</summary>
    public override string ToString() =>
        $"{this switch { LuaTable => "table", LuaFunction => "function", _ => "value" }}: 0x{_address:x}";

    internal void Push(LuaStack stack)
    {
        if (stack.State != State)
            throw new LuaException("the value belongs to another Lua state");
        stack.PushReference(_reference);
    }

    /// <summary>The one delegate or interface of type <typeparamref name="T"/> that stands for this value.</summary>
    internal T Adapter<TSelf, T>(Func<TSelf, T> create) where TSelf : LuaReference where T : class
    {
        foreach (var adapter in _adapters ??= [])
        {
            if (adapter is T known)
                return known;
        }
        var created = create((TSelf)this);
        _adapters.Add(created);
        return created;
    }
}
