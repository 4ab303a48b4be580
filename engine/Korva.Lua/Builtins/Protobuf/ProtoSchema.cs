using Google.Protobuf.Reflection;

namespace Korva.Lua;

/// <summary>
/// The registered messages and enumerations. They find each other by name when used, so files may come in any order.
/// </summary>
internal sealed class ProtoSchema
{
    /// <summary>How deeply messages may nest, as in other implementations of the format.</summary>
    public const int MaxDepth = 100;

    private readonly Dictionary<string, ProtoMessage> _messages = [];
    private readonly Dictionary<string, EnumDescriptorProto> _enums = [];

    /// <summary>Takes a serialized <see cref="FileDescriptorSet"/>.</summary>
    public void Register(ReadOnlySpan<byte> descriptors)
    {
        foreach (var file in FileDescriptorSet.Parser.ParseFrom(descriptors).File)
        {
            if (file.Syntax is not ("" or "proto2" or "proto3"))
                throw new LuaException($"{file.Name} is neither proto2 nor proto3");
            Add(file.Package == "" ? "" : file.Package + ".", file.MessageType, file.EnumType, file.Syntax == "proto3");
        }
    }

    public ProtoMessage Message(string name) => _messages.GetValueOrDefault(name) ?? throw Unknown(name);

    public EnumDescriptorProto Enum(string name) => _enums.GetValueOrDefault(name) ?? throw Unknown(name);

    private static LuaException Unknown(string name) => new($"the type '{name}' is not registered");

    private void Add(string scope, IEnumerable<DescriptorProto> messages, IEnumerable<EnumDescriptorProto> enums, bool isProto3)
    {
        foreach (var enumeration in enums)
            _enums[scope + enumeration.Name] = enumeration;
        foreach (var message in messages)
        {
            var name = scope + message.Name;
            _messages[name] = new ProtoMessage(this, name, message, isProto3);
            Add(name + ".", message.NestedType, message.EnumType, isProto3);
        }
    }
}
