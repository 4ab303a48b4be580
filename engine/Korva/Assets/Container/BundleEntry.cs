namespace Korva.Assets;

/// <summary>What a bundle's index says of one asset.</summary>
/// <param name="Key">Unique in the bundle; references use it.</param>
/// <param name="Name">The object's name.</param>
/// <param name="Kind">The name of the object's type.</param>
/// <param name="IsListed">Whether it can be asked for by name, or only comes with the assets that refer to it.</param>
public sealed record BundleEntry(string Key, string Name, string Kind, bool IsListed, IReadOnlyList<AssetAddress> References)
{
    internal static BundleEntry Read(ByteReader reader) => new(
        reader.ReadString(), reader.ReadString(), reader.ReadString(), reader.ReadFlag(),
        reader.ReadList(() => new AssetAddress(reader.ReadString(), reader.ReadString())));

    internal void Write(ByteWriter writer)
    {
        writer.WriteString(Key);
        writer.WriteString(Name);
        writer.WriteString(Kind);
        writer.Write(IsListed);
        writer.WriteList(References, address =>
        {
            writer.WriteString(address.Bundle);
            writer.WriteString(address.Key);
        });
    }
}
