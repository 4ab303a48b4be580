/*
 * The root goes into a queue, and WriteStream empties it, writing each object as a string, array
 * or class record. WriteValue puts nulls, primitives, new strings and the values of struct slots
 * in place; for other objects it writes a reference, and Schedule queues those not met before.
 * Objects thus come breadth first, and a reference may precede its target. One counter numbers
 * objects, strings, libraries and values in place, so the tables hold for a single stream.
 */
using System.Formats.Nrbf;
using System.Globalization;
using System.Text;

namespace Vorn.VornEngine.Game;

/// <summary>Writes an object, and all it refers to, as an MS-NRBF stream. Equal objects give equal bytes.</summary>
public sealed class NrbfWriter
{
    private const int RootId = 1;

    private readonly BinaryWriter _out;
    /// <summary>
    /// Compared by reference, so two equal but separate objects get two ids. Strings are matched by
    /// text instead.
    /// </summary>
    private readonly Dictionary<object, int> _objectIds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, int> _stringIds = [];
    private readonly Dictionary<string, int> _libraryIds = [];
    private readonly Dictionary<(string Name, string? Library), int> _classIds = [];
    private readonly Queue<(object Value, int Id)> _pending = [];
    /// <summary>
    /// The root holds 1, so the next id is 2, and 0 stays free to mean no library.
    /// </summary>
    private int _lastId = RootId;

    private NrbfWriter(BinaryWriter output) => _out = output;

    /// <summary>
    /// The numeric values are written as the format's type codes, so the order is fixed, from
    /// Primitive as 0 to PrimitiveArray as 7.
    /// </summary>
    private enum Slot : byte { Primitive, String, Object, SystemClass, Class, ObjectArray, StringArray, PrimitiveArray }

    private enum ArrayKind : byte { Single, Jagged, Rectangular }

    /// <summary>Throws for an object of a type that <see cref="NrbfReader"/> would refuse whatever its binder.</summary>
    public static void Write(Stream stream, object root)
    {
        using var output = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        new NrbfWriter(output).WriteStream(root);
    }

    /// <summary>
    /// Ticks stay below 2^62, which leaves the top two bits for the kind: Utc (1) sets bit 62, and
    /// Local (2) sets the sign bit, making the number negative.
    /// </summary>
    internal static long DateData(DateTime time) => time.Ticks | ((long)time.Kind << 62);

    private void WriteStream(object root)
    {
        Begin(SerializationRecordType.SerializedStreamHeader, RootId, -1, 1, 0);
        _objectIds[root] = RootId;
        _pending.Enqueue((root, RootId));
        while (_pending.TryDequeue(out var next))
        {
            if (next.Value is string text)
                WriteString(text, next.Id);
            else if (next.Value is Array array)
                WriteArray(array, next.Id);
            else
                WriteClass(NrbfShape.Of(next.Value), next.Id);
        }
        Begin(SerializationRecordType.MessageEnd);
    }

    private void WriteValue(object? value, Type declared)
    {
        if (value is null)
        {
            Begin(SerializationRecordType.ObjectNull);
        }
        else if (NrbfTypes.Primitives.TryGetValue(value.GetType(), out var code))
        {
            // A slot of the exact type is described by its class or array, so the bare value is
            // enough. An int in an object or int? slot needs its type code first.
            if (declared != value.GetType())
                _out.Write([(byte)SerializationRecordType.MemberPrimitiveTyped, code]);
            WritePrimitive(value);
        }
        else if (value is string text && !_stringIds.ContainsKey(text))
        {
            WriteString(text, _stringIds[text] = ++_lastId);
        }
        else if (declared.IsValueType)
        {
            // Nothing can refer to a value, which the format shows by a negative id.
            WriteClass(NrbfShape.Of(value), -++_lastId);
        }
        else
        {
            // Takes repeated strings and objects in reference slots, boxed structs included. If an
            // object[] root holds a list, "x", "x" and the same list, it writes reference 2,
            // string 3 in place, reference 3 and reference 2; the list itself follows from the
            // queue.
            Begin(SerializationRecordType.MemberReference, value is string known ? _stringIds[known] : Schedule(value));
        }
    }

    private int Schedule(object value)
    {
        // The id is stored before the object is written, so a cycle ends in a reference and
        // nothing is queued twice.
        if (!_objectIds.TryGetValue(value, out var id))
            _pending.Enqueue((value, id = _objectIds[value] = ++_lastId));
        return id;
    }

    private void WriteString(string text, int id)
    {
        Begin(SerializationRecordType.BinaryObjectString, id);
        _out.Write(text);
    }

    private void WriteClass(NrbfShape shape, int id)
    {
        // The first object of a class carries the member names and types; later ones point to its
        // id. If that was 4, object 7 begins with 7 and 4. For a struct in place the remembered id
        // is negative.
        if (_classIds.TryAdd((shape.Name, shape.Library), id))
            DescribeClass(shape, id);
        else
            Begin(SerializationRecordType.ClassWithId, id, _classIds[(shape.Name, shape.Library)]);
        foreach (var member in shape.Members)
            WriteValue(member.Value, member.Type);
    }

    private void DescribeClass(NrbfShape shape, int id)
    {
        var types = Array.ConvertAll(shape.Members, member => member.Type);
        // A library record cannot stand inside a class record, and WriteSlotDetail only looks ids
        // up, so the libraries must be declared before the record begins.
        Array.ForEach(types, DeclareLibraryOf);
        var library = shape.Library is null ? 0 : DeclareLibrary(shape.Library);

        Begin(library == 0
            ? SerializationRecordType.SystemClassWithMembersAndTypes
            : SerializationRecordType.ClassWithMembersAndTypes, id);
        _out.Write(shape.Name);
        _out.Write(types.Length);
        Array.ForEach(shape.Members, member => _out.Write(member.Name));
        Array.ForEach(types, type => _out.Write((byte)SlotOf(type)));
        Array.ForEach(types, WriteSlotDetail);
        if (library != 0)
            _out.Write(library);
    }

    private void WriteArray(Array array, int id)
    {
        var element = array.GetType().GetElementType()!;
        switch (SlotOf(array.GetType()))
        {
            case Slot.PrimitiveArray:
                Begin(SerializationRecordType.ArraySinglePrimitive, id, array.Length);
                WriteSlotDetail(element);
                break;
            case Slot.StringArray:
                Begin(SerializationRecordType.ArraySingleString, id, array.Length);
                break;
            case Slot.ObjectArray:
                Begin(SerializationRecordType.ArraySingleObject, id, array.Length);
                break;
            default:
                DescribeArray(array, element, id);
                break;
        }
        // With several dimensions the last index runs fastest, as the format expects.
        foreach (var item in array)
            WriteValue(item, element);
    }

    private void DescribeArray(Array array, Type element, int id)
    {
        DeclareLibraryOf(element);
        Begin(SerializationRecordType.BinaryArray, id);
        _out.Write((byte)(array.Rank > 1 ? ArrayKind.Rectangular : element.IsArray ? ArrayKind.Jagged : ArrayKind.Single));
        _out.Write(array.Rank);
        for (var axis = 0; axis < array.Rank; axis++)
            _out.Write(array.GetLength(axis));
        _out.Write((byte)SlotOf(element));
        WriteSlotDetail(element);
    }

    /// <summary>
    /// Nullable types count as Object, whose slot can hold a null or a typed primitive. Arrays
    /// without a slot of their own, such as int[,] or int[][], fall through to the class slots.
    /// </summary>
    private static Slot SlotOf(Type type) => type switch
    {
        _ when NrbfTypes.Primitives.ContainsKey(type) => Slot.Primitive,
        _ when type == typeof(string) => Slot.String,
        _ when type == typeof(object) || type.IsInterface || NrbfTypes.Is(type, typeof(Nullable<>)) => Slot.Object,
        _ when type == typeof(string[]) => Slot.StringArray,
        _ when type == typeof(object[]) => Slot.ObjectArray,
        _ when type.IsSZArray && NrbfTypes.Primitives.ContainsKey(type.GetElementType()!) => Slot.PrimitiveArray,
        _ => NrbfTypes.IsSystem(type) ? Slot.SystemClass : Slot.Class,
    };

    /// <summary>
    /// Adds what the slot code leaves open: a primitive's code, taken from the element for an
    /// array, or a class name, followed by the library id unless it is a system class. Other slots
    /// add nothing.
    /// </summary>
    private void WriteSlotDetail(Type type)
    {
        var slot = SlotOf(type);
        if (slot is Slot.Primitive or Slot.PrimitiveArray)
            _out.Write(NrbfTypes.Primitives[type.GetElementType() ?? type]);
        if (slot is Slot.SystemClass or Slot.Class)
            _out.Write(NrbfTypes.Name(type));
        if (slot is Slot.Class)
            _out.Write(_libraryIds[NrbfTypes.Library(type)]);
    }

    private void DeclareLibraryOf(Type type)
    {
        if (SlotOf(type) == Slot.Class)
            DeclareLibrary(NrbfTypes.Library(type));
    }

    private int DeclareLibrary(string name)
    {
        if (!_libraryIds.TryGetValue(name, out var id))
        {
            Begin(SerializationRecordType.BinaryLibrary, id = _libraryIds[name] = ++_lastId);
            _out.Write(name);
        }
        return id;
    }

    private void WritePrimitive(object value)
    {
        // The matched type picks the overload and so the width: two bytes for a short, eight for a
        // long. A char goes out as UTF-8, and half a surrogate pair throws. Decimals are invariant
        // text, so the culture cannot change the separator.
        switch (value)
        {
            case bool v: _out.Write(v); break;
            case byte v: _out.Write(v); break;
            case sbyte v: _out.Write(v); break;
            case char v: _out.Write(v); break;
            case short v: _out.Write(v); break;
            case ushort v: _out.Write(v); break;
            case int v: _out.Write(v); break;
            case uint v: _out.Write(v); break;
            case long v: _out.Write(v); break;
            case ulong v: _out.Write(v); break;
            case float v: _out.Write(v); break;
            case double v: _out.Write(v); break;
            case decimal v: _out.Write(v.ToString(CultureInfo.InvariantCulture)); break;
            case TimeSpan v: _out.Write(v.Ticks); break;
            case DateTime v: _out.Write(DateData(v)); break;
        }
    }

    private void Begin(SerializationRecordType record, params ReadOnlySpan<int> numbers)
    {
        _out.Write((byte)record);
        foreach (var number in numbers)
            _out.Write(number);
    }
}
