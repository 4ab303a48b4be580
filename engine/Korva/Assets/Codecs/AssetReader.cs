namespace Korva.Assets;

/// <summary>Gives a codec one asset's bytes, which are lent only until its <c>Read</c> returns.</summary>
public sealed class AssetReader : ByteReader
{
    private readonly EngineObject?[] _references;

    internal AssetReader(ReadOnlyMemory<byte> bytes, EngineObject?[] references)
        : base(bytes) => _references = references;

    public Reference<T> ReadReference<T>() where T : EngineObject
    {
        var index = ReadCount() - 1;
        Require(index < _references.Length, "a reference is not in the index");
        return index < 0 ? default : new Reference<T>(_references, index);
    }
}
