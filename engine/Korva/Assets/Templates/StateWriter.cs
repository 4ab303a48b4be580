/*
 * Turns an object's serialized fields into tagged values by recursion. WriteFields writes a list
 * of name and value pairs, and WriteValue picks a tag by the runtime type, going back to
 * WriteFields for plain objects and to itself for list items. Engine objects are not written out
 * but referred to, either by their number in members or through the AssetWriter, which collects
 * the assets referred to.
 */
using System.Collections;
using System.Globalization;

namespace Korva.Assets;

/// <summary>Writes serialized state with its field names, so that a bundle outlives fields that come and go.</summary>
/// <param name="members">The numbers of the objects and components of the template being written.</param>
internal sealed class StateWriter(AssetWriter writer, IReadOnlyDictionary<EngineObject, int> members)
{
    public const int DeepestValue = 32;

    public void WriteFields(object source, int depth = 0)
    {
        // Fields of the outermost object are at depth 0 and a record held in one of them at 1; a
        // record inside a list is at 2, as the list counts too. An object that reaches itself
        // through its fields ends here instead of recursing without end.
        ByteReader.Require(depth < DeepestValue, $"the values in a {source.GetType().Name} are nested too deeply");
        writer.WriteList(SerializedFields.Stored(source.GetType()), field =>
        {
            writer.WriteString(field.Name);
            WriteValue(field.Field.GetValue(source), depth + 1);
        });
    }

    private void WriteValue(object? value, int depth)
    {
        switch (value)
        {
            // Must come first, so that a destroyed object is stored as null and not as a
            // reference.
            case null or EngineObject { IsAlive: false }:
                writer.Write(ValueTag.Null);
                break;
            case float number:
                Write(ValueTag.Single, number);
                break;
            case double number:
                Write(ValueTag.Double, number);
                break;
            case Enum:
                // Stored as its underlying number, not its name, so renumbering an enumeration's
                // members changes what stored values mean.
                WriteValue(
                    Convert.ChangeType(value, Enum.GetUnderlyingType(value.GetType()), CultureInfo.InvariantCulture), depth);
                break;
            // Kept apart from the other integers, since ToInt64 throws above long.MaxValue. Both
            // forms take eight bytes under the same tag.
            case ulong number:
                Write(ValueTag.Integer, number);
                break;
            case char letter:
                Write(ValueTag.Integer, (long)letter);
                break;
            case IConvertible number when value.GetType().IsPrimitive:
                // Widens to eight bytes whatever the field's type; a bool becomes 0 or 1.
                Write(ValueTag.Integer, number.ToInt64(null));
                break;
            case string text:
                writer.Write(ValueTag.Text);
                writer.WriteString(text);
                break;
            // At run time an sbyte[] also passes as a byte[], so the exact type is compared; such
            // arrays go on to the list case.
            case byte[] bytes when bytes.GetType() == typeof(byte[]):
                writer.Write(ValueTag.Bytes);
                writer.WriteArray<byte>(bytes);
                break;
            case IList list:
                writer.Write(ValueTag.List);
                writer.WriteList([.. list.Cast<object?>()], item => WriteValue(item, depth + 1));
                break;
            case EngineObject target:
                WriteReference(target);
                break;
            default:
                writer.Write(ValueTag.Record);
                // Depth was already raised by the caller, so it is passed on as it is.
                WriteFields(value, depth);
                break;
        }
    }

    private void WriteReference(EngineObject target)
    {
        // Members go first: an object of this template must be stored by number, not as an outside
        // asset.
        if (members.TryGetValue(target, out var number))
        {
            Write(ValueTag.Member, number);
            return;
        }

        // A component of another template is found again on that template's root, by the type of the field.
        var asset = (target as Component)?.SceneObject ?? target;
        // A scene object with a parent is not a root, so it is refused here while writing.
        if (asset is SceneObject { Transform.Parent: not null })
            throw new InvalidDataException($"{target} lies inside another template, of which only the root can be referred to");
        writer.Write(ValueTag.Asset);
        writer.WriteReference(asset);
    }

    /// <summary>
    /// The size of T is the size stored: eight bytes for Integer, four for the int of Member.
    /// </summary>
    private void Write<T>(ValueTag tag, T value) where T : unmanaged
    {
        writer.Write(tag);
        writer.Write(value);
    }
}
