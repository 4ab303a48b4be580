namespace Korva.Lua;

/// <summary>The start of every userdata of ours. The mark tells it from a file, a socket or a pattern.</summary>
internal struct UserdataHeader
{
    /// <summary><see cref="Id"/> is a slot of the state's <see cref="HostObjects"/>.</summary>
    public const uint Object = 0xB0C5_0B17;

    /// <summary><see cref="Id"/> is the <see cref="TypeId{T}"/> of the struct whose bytes follow.</summary>
    public const uint Inline = 0xB0C5_7A1F;

    public uint Mark;
    public int Id;
}
