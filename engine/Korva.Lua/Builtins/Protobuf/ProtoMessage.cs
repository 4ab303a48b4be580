using Google.Protobuf.Reflection;

namespace Korva.Lua;

/// <summary>A message type, ready for encoding and decoding.</summary>
internal sealed class ProtoMessage
{
    private readonly Dictionary<int, ProtoField> _byNumber = [];

    public ProtoMessage(ProtoSchema schema, string name, DescriptorProto descriptor, bool isProto3)
    {
        IsMapEntry = descriptor.Options is { MapEntry: true };
        var ordered = descriptor.Field.OrderBy(field => field.Number);
        Fields = [.. ordered.Select(field => new ProtoField(schema, name, field, isProto3))];
        foreach (var field in Fields)
            _byNumber[field.Number] = field;
        if (IsMapEntry && Fields is not [{ IsKey: true }, { IsRepeated: false }])
            throw new LuaException($"{name} is not a valid map entry");
    }

    public bool IsMapEntry { get; }

    /// <summary>In the order of their numbers, which is the order on the wire.</summary>
    public ProtoField[] Fields { get; }

    /// <summary>The registry reference of the metatable that gives absent fields their defaults; 0 until it is needed.</summary>
    public int Defaults { get; set; }

    public ProtoField? Field(int number) => _byNumber.GetValueOrDefault(number);
}
