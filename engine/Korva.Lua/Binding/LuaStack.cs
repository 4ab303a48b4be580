using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Korva.Lua;

/// <summary>The arguments and results of a call from Lua, as the generated bindings use them. Indices count from 1.</summary>
public readonly unsafe partial struct LuaStack
{
    /// <summary>Enough free slots to convert one value that is not a collection.</summary>
    internal const int Scratch = 8;

    internal LuaStack(nint handle, LuaState state) => (Handle, State) = (handle, state);

    public LuaState State { get; }

    public int Count => lua_gettop(Handle);

    internal nint Handle { get; }

    public bool IsNil(int index) => Kind(index) <= LuaKind.Nil;

    /// <summary>The receiver of a method or property.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T Self<T>() where T : class =>
        Target(1) is T self and not EngineObject { IsAlive: false } ? self : throw BadReceiver(typeof(T));

    /// <summary>The receiver of a struct's member, where it lies, so that the member can change it.</summary>
    public ref T SelfValue<T>() where T : struct
    {
        ref var inline = ref Inline<T>(1);
        if (!Unsafe.IsNullRef(ref inline))
            return ref inline;
        if (Target(1) is { } box and T)
            return ref Unsafe.Unbox<T>(box);
        throw BadReceiver(typeof(T));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T Read<T>(int index, string name) =>
        TryRead<T>(index, out var value) ? value : throw BadArgument(index, name, Expected<T>());

    /// <summary>An argument that may be nil or left out.</summary>
    public T? ReadOr<T>(int index, string name, T? absent) => IsNil(index) ? absent : Read<T>(index, name);

    /// <summary>For the members whose purpose is to ask whether an object is still there.</summary>
    public EngineObject ReadEvenIfDestroyed(int index, string name) =>
        Target(index) as EngineObject ?? throw BadArgument(index, name, nameof(EngineObject));

    /// <summary>The arguments of a <c>params</c> parameter, given one by one or as one collection.</summary>
    public T?[] ReadRest<T>(int first, string name)
    {
        if (IsPacked<T>(first))
            return Read<T[]>(first, name);
        var rest = new T?[Math.Max(0, Count - first + 1)];
        for (var i = 0; i < rest.Length; i++)
            rest[i] = default(T) is null ? ReadOr<T>(first + i, name, default) : Read<T>(first + i, name);
        return rest;
    }

    /// <summary>How far an argument is from being a <typeparamref name="T"/>; see <see cref="Fits"/>.</summary>
    public int Fit<T>(int index) => State.Converters.For<T>().Fit(this, index);

    public int FitOrNil<T>(int index) => IsNil(index) ? Fits.Exact : Fit<T>(index);

    public int FitRest<T>(int first)
    {
        if (IsPacked<T>(first))
            return Fit<T[]>(first);
        var worst = Fits.Exact;
        for (var index = Count; index >= first; index--)
            worst = Math.Max(worst, default(T) is null ? FitOrNil<T>(index) : Fit<T>(index));
        return worst + Fits.Close;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Push<T>(T value)
    {
        if (value is null)
            lua_pushnil(Handle);
        else
            State.Converters.For<T>().Push(this, value);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Return<T>(T value)
    {
        Push(value);
        return 1;
    }

    /// <summary>If a list or span argument was a table and the callee changed its copy, changes the table to match.</summary>
    public void WriteBack<T>(int index, IReadOnlyList<T>? items)
    {
        if (items is null || Kind(index) != LuaKind.Table || (TryRead<T[]>(index, out var old) && old.SequenceEqual(items)))
            return;
        for (var i = Math.Max(items.Count, (int)lua_rawlen(Handle, index)); i > 0; i--)
        {
            if (i > items.Count)
                lua_pushnil(Handle);
            else
                Push(items[i - 1]);
            lua_rawseti(Handle, index, i);
        }
    }

    /// <summary>The handler that a script last assigned to an event.</summary>
    public T? Assigned<T>(object owner, string name) where T : Delegate => (T?)State.Handlers.Of(owner, name);

    /// <summary>Notes the handler that a script assigns to an event, and gives the one that it replaces.</summary>
    public T? Reassign<T>(object owner, string name, T? handler) where T : Delegate =>
        (T?)State.Handlers.Exchange(owner, name, handler);

    public LuaException NoOverload(int first, string signatures)
    {
        var given = new List<string>();
        for (var index = first; index <= Count; index++)
            given.Add(Describe(index));
        return new LuaException($"no overload takes ({string.Join(", ", given)}); there are {signatures}");
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal bool TryRead<T>(int index, [MaybeNullWhen(false)] out T value)
    {
        // The commonest types are read in the binding itself, where all their native calls share one transition frame.
        Unsafe.SkipInit(out value);
        if (typeof(T) == typeof(float))
            return RealConverter<float>.TryReadReal(this, index, out Unsafe.As<T, float>(ref value));
        if (typeof(T) == typeof(int))
            return IntegerConverter<int>.TryReadInteger(this, index, out Unsafe.As<T, int>(ref value));
        return State.Converters.For<T>().TryRead(this, index, out value);
    }

    internal string Expected<T>() => State.Converters.For<T>().Expected(this);

    internal LuaException BadArgument(int index, string name, string expected) =>
        new($"bad argument '{name}' ({expected} expected, got {Describe(index)})");

    internal string Describe(int index) => Target(index) switch
    {
        EngineObject { IsAlive: false } dead => $"destroyed {dead.GetType().Name}",
        { } target => target.GetType().Name,
        null => InlineConverter(index)?.Expected(this) ?? Kind(index) switch
        {
            LuaKind.None => "no value",
            LuaKind.Number => $"number {Text(index)}",
            var kind => kind.ToString().ToLowerInvariant(),
        },
    };

    private bool IsPacked<T>(int first) => Count == first && !IsNil(first) && Fit<T>(first) is var single and >= Fits.Table
        && single != Fits.Anything && Fit<T[]>(first) < Fits.None && (single >= Fits.None || lua_rawlen(Handle, first) > 0);

    private LuaException BadReceiver(Type type) => new(Target(1) is EngineObject { IsAlive: false } dead
        ? $"the {dead.GetType().Name} has been destroyed"
        : $"bad receiver ({type.Name} expected, got {Describe(1)}); methods are called with ':'");
}
