/*
 * Finds the converter for a type, by a small integer id on the hot path and by Type otherwise. For
 * looks in the array and falls back to Add on the first use, which asks Registered and then
 * settles for an enumeration or plain object converter. Registered also serves callers that know a
 * type only at run time. The converters belong to one instance, while type ids are shared by the
 * whole process.
 */
using System.Collections;
using System.Runtime.CompilerServices;

namespace Korva.Lua;

/// <summary>The converters of one state, each made on first use.</summary>
internal sealed class Converters(LuaApi api)
{
    /// <summary>
    /// Factories rather than instances, since each Converters object makes its own.
    /// </summary>
    private static readonly Dictionary<Type, Func<LuaConverter>> Standard = new()
    {
        [typeof(bool)] = () => new BooleanConverter(),
        [typeof(sbyte)] = () => new IntegerConverter<sbyte>(),
        [typeof(byte)] = () => new IntegerConverter<byte>(),
        [typeof(short)] = () => new IntegerConverter<short>(),
        [typeof(ushort)] = () => new IntegerConverter<ushort>(),
        [typeof(int)] = () => new IntegerConverter<int>(),
        [typeof(uint)] = () => new IntegerConverter<uint>(),
        [typeof(long)] = () => new IntegerConverter<long>(),
        [typeof(ulong)] = () => new IntegerConverter<ulong>(),
        [typeof(char)] = () => new CharacterConverter(),
        [typeof(float)] = () => new RealConverter<float>(),
        [typeof(double)] = () => new RealConverter<double>(),
        [typeof(decimal)] = () => new RealConverter<decimal>(),
        [typeof(string)] = () => new StringConverter<string>((s, i) => s.Text(i), (s, text) => s.PushText(text)),
        [typeof(char[])] = () => new StringConverter<char[]>((s, i) => [.. s.Text(i)], (s, text) => s.PushText(text)),
        [typeof(byte[])] = () => new StringConverter<byte[]>((s, i) => [.. s.Bytes(i)], (s, bytes) => s.PushBytes(bytes)),
        [typeof(object)] = () => new AnyConverter(),
        [typeof(Type)] = () => new TypeConverter(),
        [typeof(IEnumerator)] = () => new RoutineConverter(),
        [typeof(LuaTable)] = () => new ReferenceConverter<LuaTable>(LuaKind.Table),
        [typeof(LuaFunction)] = () => new ReferenceConverter<LuaFunction>(LuaKind.Function),
        [typeof(LuaReference)] = () => new ReferenceConverter<LuaReference>(null),
    };

    /// <summary>
    /// Shared by all states, hence the interlocked increment. The first id handed out is 1.
    /// </summary>
    private static int _lastTypeId;

    /// <summary>
    /// A null entry records that the type has no special converter, so the search is not repeated.
    /// </summary>
    private readonly Dictionary<Type, LuaConverter?> _byType = [];
    private LuaConverter?[] _byId = [];

    public static int NextTypeId() => Interlocked.Increment(ref _lastTypeId);

    /// <summary>
    /// The unchecked cast holds because only Add fills a slot, and it stores a converter of the
    /// same T whose id it uses.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public LuaConverter<T> For<T>() => Unsafe.As<LuaConverter<T>>(ById(TypeId<T>.Value) ?? Add<T>());

    /// <summary>
    /// The unsigned comparison rejects negative ids too. Null means that this state has not yet
    /// used the type.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public LuaConverter? ById(int id) => (uint)id < (uint)_byId.Length ? _byId[id] : null;

    /// <summary>The converter of a type that is more than a plain object.</summary>
    public LuaConverter? Registered(Type type)
    {
        if (!_byType.TryGetValue(type, out var converter))
        {
            // The standard converters come before those of the api, and collections that nobody
            // listed come last.
            var create = Standard.GetValueOrDefault(type) ?? api.Converters.GetValueOrDefault(type);
            _byType[type] = converter = create?.Invoke() ?? UnlistedCollections.ConverterOf(type);
        }
        return converter;
    }

    private LuaConverter<T> Add<T>()
    {
        // A registered converter wins even for an enumeration. The two fallbacks go into the array
        // only, so Registered keeps answering null for such types.
        var converter = (LuaConverter<T>?)Registered(typeof(T))
            ?? (typeof(T).IsEnum ? new EnumConverter<T>() : new ObjectConverter<T>());
        // Ids start at 1, so twice the id is always past it: id 5 gives 10 slots.
        if (TypeId<T>.Value >= _byId.Length)
            Array.Resize(ref _byId, TypeId<T>.Value * 2);
        _byId[TypeId<T>.Value] = converter;
        return converter;
    }
}
