using System.Text;
using Google.Protobuf.Reflection;
using static Google.Protobuf.WireFormat;
using FieldKind = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;
using Label = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Label;

namespace Korva.Lua;

/// <summary>A field, with what its syntax implies worked out.</summary>
internal sealed class ProtoField(ProtoSchema schema, string owner, FieldDescriptorProto descriptor, bool isProto3)
{
    private readonly string _typeName = descriptor.TypeName.TrimStart('.');

    public byte[] Name { get; } = Encoding.UTF8.GetBytes(descriptor.Name);

    public int Number { get; } = descriptor.Number;

    public FieldKind Kind { get; } = descriptor.Type;

    public bool IsRepeated { get; } = descriptor.Label == Label.Repeated;

    public bool IsRequired { get; } = descriptor.Label == Label.Required;

    /// <summary>The number of its oneof, or -1. An optional field of proto3 is alone in one.</summary>
    public int Oneof { get; } = descriptor.HasOneofIndex ? descriptor.OneofIndex : -1;

    public string DefaultText => descriptor.DefaultValue;

    public bool IsMessage => Kind is FieldKind.Message or FieldKind.Group;

    public bool IsMap => IsRepeated && Kind == FieldKind.Message && Message.IsMapEntry;

    public bool IsKey => !IsRepeated && !IsMessage && Kind is not (FieldKind.Float or FieldKind.Double);

    public bool IsPackable => IsRepeated && Wire is WireType.Varint or WireType.Fixed32 or WireType.Fixed64;

    public bool IsPacked => IsPackable && (descriptor.Options is { HasPacked: true } options ? options.Packed : isProto3);

    /// <summary>A plain field of proto3 is not written while it holds zero.</summary>
    public bool OmitsZero => isProto3 && Oneof < 0 && !IsMessage;

    public ProtoMessage Message => schema.Message(_typeName);

    public EnumDescriptorProto Enum => schema.Enum(_typeName);

    public WireType Wire => Kind switch
    {
        FieldKind.Double or FieldKind.Fixed64 or FieldKind.Sfixed64 => WireType.Fixed64,
        FieldKind.Float or FieldKind.Fixed32 or FieldKind.Sfixed32 => WireType.Fixed32,
        FieldKind.String or FieldKind.Bytes or FieldKind.Message => WireType.LengthDelimited,
        FieldKind.Group => WireType.StartGroup,
        _ => WireType.Varint,
    };

    public bool ComesAs(WireType wire) => wire == Wire || (wire == WireType.LengthDelimited && IsPackable);

    public LuaException Fault(string problem) => new($"{owner}.{descriptor.Name}: {problem}");

    /// <summary>Pushes this field of the table at <paramref name="table"/>, without its default.</summary>
    public LuaKind PushFrom(LuaStack stack, int table)
    {
        stack.PushBytes(Name);
        return lua_rawget(stack.Handle, table);
    }
}
