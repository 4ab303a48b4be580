using Korva.Assets;

namespace Vorn.Pack;

/// <summary>A finished bundle.</summary>
public sealed class PackedBundle
{
    public const string Extension = ".assetbundle";

    public PackedBundle(byte[] bytes)
    {
        if (!BundleFile.TryRead(bytes, out var file, out var error))
            throw new InvalidDataException(error);
        (Bytes, Name, Entries, Dependencies) = (bytes, file.Name, file.Entries, [.. file.Dependencies]);
    }

    /// <summary>Its resource path, such as "Vorn/Models/Knight".</summary>
    public string Name { get; }

    public string FilePath => Name + Extension;

    public byte[] Bytes { get; }

    /// <summary>What its index says of each asset.</summary>
    public IReadOnlyList<BundleEntry> Entries { get; }

    /// <summary>The bundles that it refers to directly.</summary>
    public IReadOnlyList<string> Dependencies { get; }
}
