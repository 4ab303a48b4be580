/*
 * Converts JSON values to the types of the fields that receive them. Fill passes each member to
 * Set, which finds a matching field or property on the target and has Read make the value. Read
 * picks a reader by type, and lists and records call back into Read or Fill, so nesting can go to
 * any depth. The owner matters only to "#" references, which need its hierarchy to be complete;
 * that is why TemplateReader delays its calls to Fill. Bad input ends in an exception that carries
 * the place of the value at fault.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Korva;

namespace Vorn.Pack;

/// <summary>Turns JSON into the values of serialized fields; the type of the field says how it is read.</summary>
/// <param name="owner">The object from which "#path" references start, when a template is being read.</param>
internal sealed class ValueReader(ImportContext context, SceneObject? owner = null)
{
    /// <summary>
    /// Takes a name or an index; both must end up from 0 to Layers.Count - 1, and the error differs
    /// by which was written.
    /// </summary>
    public static int Layer(SourceValue value)
    {
        var layer = value.IsText ? Layers.IndexOf(value.Text) : value.Number<int>();
        if (layer is >= 0 and < Layers.Count)
            return layer;
        var names = Enumerable.Range(0, Layers.Count).Select(Layers.NameOf);
        throw value.IsText
            ? value.Error($"unknown layer \"{value.Text}\"{Spelling.Hint(value.Text, names)}")
            : value.Expected("a layer");
    }

    /// <summary>
    /// Returns the target because a struct arrives boxed: the fields are set inside that box, and
    /// the caller must use it to see them.
    /// </summary>
    public object Fill(object target, IEnumerable<SourceValue> members)
    {
        foreach (var member in members)
            Set(target, member);
        return target;
    }

    /// <param name="current">The value so far, whose fields an object need not repeat.</param>
    public object? Read(SourceValue value, Type declared, object? current)
    {
        var type = Nullable.GetUnderlyingType(declared) ?? declared;
        // The two types differ only when a nullable was unwrapped, so null is refused for int but
        // accepted for int? and for reference types.
        if (value.IsNull)
            return type.IsValueType && type == declared ? throw value.Expected($"a {type.Name}") : null;
        if (type.IsAssignableTo(typeof(EngineObject)))
            return value.IsText && value.Text.StartsWith('#') ? FindInTemplate(value, type) : context.Resolve(value, type);
        if (SerializedFields.ElementOf(type) is { } element)
            return ReadList(value, type, element);
        if (type == typeof(Color) || type == typeof(Color32))
            return type == typeof(Color) ? ReadColor(value) : (object)(Color32)ReadColor(value);
        // [0, 90, 0] is read as Euler angles. Four items skip this branch, and any other count is
        // reported by Numbers(3).
        if (type == typeof(Quaternion) && value is { IsArray: true, Items.Count: not 4 })
            return Quaternion.FromEuler(new Vector3(value.Numbers(3)));
        return type.IsEnum
            ? ReadEnum(value, type)
            : SerializedFields.IsRecord(type) ? ReadRecord(value, type, current) : ReadSimple(value, type);
    }

    private static bool SameName(string a, string b) => a.Equals(b, StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Enums must be dealt with before this, since GetTypeCode reports an enum's underlying integer
    /// type. An array for an int is a layer mask: layers 0 and 3 give 1 | 8 = 9, and an empty array
    /// gives 0.
    /// </summary>
    private static object ReadSimple(SourceValue value, Type type) => Type.GetTypeCode(type) switch
    {
        TypeCode.String => value.Text,
        TypeCode.Boolean => value.Flag,
        TypeCode.Char => value.Text is [var letter] ? letter : throw value.Expected("one character"),
        TypeCode.Single => value.Number<float>(),
        TypeCode.Double => value.Number<double>(),
        TypeCode.Int32 when value.IsArray => value.Items.Aggregate(0, (mask, layer) => mask | (1 << Layer(layer))),
        TypeCode.Int32 => value.Number<int>(),
        TypeCode.UInt32 => value.Number<uint>(),
        TypeCode.Int64 => value.Number<long>(),
        TypeCode.UInt64 => value.Number<ulong>(),
        TypeCode.Int16 => value.Number<short>(),
        TypeCode.UInt16 => value.Number<ushort>(),
        TypeCode.Byte => value.Number<byte>(),
        TypeCode.SByte => (object)value.Number<sbyte>(),
        _ => throw value.Error($"a {type.Name} cannot be written in a source file"),
    };

    /// <summary>
    /// Three numbers get an alpha of 1, so [1, 0, 0] equals [1, 0, 0, 1]. Text that does not parse
    /// falls through to the error.
    /// </summary>
    private static Color ReadColor(SourceValue value) => value switch
    {
        { IsText: true } when Color.TryParse(value.Text, out var color) => color,
        { IsArray: true, Items.Count: 3 } => (Color)new Vector4(new Vector3(value.Numbers(3)), 1),
        { IsArray: true, Items.Count: 4 } => (Color)new Vector4(value.Numbers(4)),
        _ => throw value.Expected("a colour such as \"#rrggbb\", \"#rrggbbaa\" or [r, g, b, a]"),
    };

    private static object ReadEnum(SourceValue value, Type type)
    {
        // Flags are combined with a bitwise or: members worth 1 and 4 give 5, and an empty array
        // gives 0.
        if (value.IsArray)
            return Enum.ToObject(type, value.Items.Aggregate(0L, (all, flag) =>
                all | Convert.ToInt64(ReadEnum(flag, type), CultureInfo.InvariantCulture)));
        // The number is taken as it is, whether or not the enum defines a member for it.
        if (value.IsNumber)
            return Enum.ToObject(type, value.Number<long>());
        return Enum.TryParse(type, value.Text, ignoreCase: true, out var member)
            ? member
            : throw value.Error($"\"{value.Text}\" is no {type.Name}{Spelling.Hint(value.Text, Enum.GetNames(type))}");
    }

    /// <summary>
    /// Yields nothing for a target that is no EngineObject, so records are set through their fields
    /// alone. Name and Parent are left out, as the template's own structure decides them.
    /// </summary>
    private static IEnumerable<PropertyInfo> SettableProperties(object target) =>
        from property in target.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance)
        where target is EngineObject && property.SetMethod is { IsPublic: true }
        where property.Name is not (nameof(Component.Name) or nameof(Transform.Parent))
        select property;

    /// <summary>
    /// A snapshot that SetProperty compares by Equals before and after a setter runs, to see
    /// whether any serialized field took the value.
    /// </summary>
    private static object?[] StateOf(object target) =>
        [.. SerializedFields.Of(target.GetType()).Select(field => field.Field.GetValue(target))];

    private void Set(object target, SourceValue member)
    {
        var fields = SerializedFields.Stored(target.GetType());
        // Names match regardless of case; where several stored fields match, the last is taken.
        var field = fields.LastOrDefault(field => SameName(field.Name, member.Name)).Field;
        var property = SettableProperties(target).FirstOrDefault(property => SameName(property.Name, member.Name));

        // A transform's fields depend on each other, which only its properties see to.
        if (property is not null && (field is null || target is Transform))
        {
            SetProperty(target, property, member);
        }
        else if (field is not null)
        {
            // The present value goes in as the starting point, so {"x": 2} on a vector of (1, 5)
            // gives (2, 5).
            field.SetValue(target, Read(member, field.FieldType, field.GetValue(target)));
        }
        else
        {
            var names = fields.Select(known => JsonNamingPolicy.CamelCase.ConvertName(known.Name));
            throw member.Error($"{target.GetType().Name} has no field \"{member.Name}\"{Spelling.Hint(member.Name, names)}");
        }
    }

    /// <summary>
    /// A property is a short way to its fields, as "material" is to a renderer's list; one that sets none is refused.
    /// </summary>
    private void SetProperty(object target, PropertyInfo property, SourceValue member)
    {
        // The snapshot has to precede the setter. Null is passed as the current value, so a record
        // for a property starts from a new instance and not from what the property holds.
        var (value, before) = (Read(member, property.PropertyType, null), StateOf(target));
        // Setting an equal value changes no field, which would otherwise look like a property that
        // is not serialized.
        var wasSoAlready = (property.PropertyType.IsValueType || value is string) && Equals(property.GetValue(target), value);
        try
        {
            property.SetValue(target, value);
        }
        catch (TargetInvocationException error)
        {
            // Reflection wraps what the setter threw; the inner message is reported at the
            // member's place instead.
            throw member.Error(error.GetBaseException().Message);
        }
        // Null and engine objects are exempt from this check, so such an assignment passes even if
        // no serialized field changed.
        if (!wasSoAlready && value is not (null or EngineObject) && before.SequenceEqual(StateOf(target)))
            throw member.Error(
                $"\"{member.Name}\" of {target.GetType().Name} is not serialized, and can only be set while the game runs");
    }

    private object ReadList(SourceValue value, Type type, Type element)
    {
        IList array = Array.CreateInstance(element, value.Items.Count);
        for (var i = 0; i < array.Count; i++)
            array[i] = Read(value.Items[i], element, null);
        // A list type is built through its constructor that takes a collection, here the filled
        // array.
        return type.IsArray ? array : Activator.CreateInstance(type, [array])!;
    }

    /// <summary>An object names the fields, an array gives them in order, and one number stands for all of a vector's.</summary>
    private object ReadRecord(SourceValue value, Type type, object? current)
    {
        // Members that the JSON object leaves out keep the values of this instance; nonPublic also
        // admits a private parameterless constructor.
        var record = current ?? Activator.CreateInstance(type, nonPublic: true)!;
        if (value.IsObject)
            return Fill(record, value.Members);

        var fields = SerializedFields.Stored(type).Select(field => field.Field).ToArray();

        // A record that begins with a list, such as a curve, can be written as that list alone.
        if (fields is [var first, ..] && SerializedFields.ElementOf(first.FieldType) is not null)
            fields = [first];
        // The number 2 for a record of three fields is repeated as 2, 2, 2. If the only field is a
        // list, the whole value goes to it, not its items one by one.
        var items = value.IsNumber || (fields is [var only] && SerializedFields.ElementOf(only.FieldType) is not null)
            ? [.. Enumerable.Repeat(value, fields.Length)]
            : value.Items;
        // A CurveKey may have just two values; Zip then stops after two fields and the rest keep
        // what the record began with.
        if (items.Count != fields.Length && !(type == typeof(CurveKey) && items.Count == 2))
            throw value.Expected($"an array of {fields.Length} values");
        foreach (var (field, item) in fields.Zip(items))
            field.SetValue(record, Read(item, field.FieldType, null));
        return record;
    }

    /// <summary>
    /// "#" is the object itself and "#/A/B" starts at the root; "#A/B" is sought under it, then under each above it.
    /// </summary>
    private EngineObject FindInTemplate(SourceValue value, Type type)
    {
        var path = value.Text[1..];
        var scope = path.StartsWith('/') ? owner?.Transform.Root : owner?.Transform;
        // The nearest match wins: from Handle inside Box, "#Lid" is sought under Handle, then
        // under Box. A path from the root has no parent to climb to, and without an owner the
        // scope is null, so both can end in the error below.
        while (scope is not null && scope.Find(path.TrimStart('/')) is null)
            scope = scope.Parent;
        var found = scope?.Find(path.TrimStart('/'))?.SceneObject
            ?? throw value.Error($"there is no object \"{path}\" in this template");
        // A field that can hold the scene object gets it directly; for other types the object is
        // searched for such a component.
        return type.IsInstanceOfType(found)
            ? found
            : found.GetComponent(type) ?? throw value.Error($"\"{found.Name}\" has no {type.Name}");
    }
}
