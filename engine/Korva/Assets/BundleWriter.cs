namespace Korva.Assets;

/// <summary>Makes a bundle of objects in memory. The same objects give the same bytes.</summary>
/// <param name="bundleName">What other bundles call it.</param>
/// <param name="locate">
/// Says where an asset is stored. One that it does not know, and that is not built into the engine, goes into this bundle.
/// </param>
public sealed class BundleWriter(string bundleName, Func<EngineObject, AssetAddress?> locate)
{
    private readonly List<(EngineObject Asset, string Key)> _stored = [];
    private readonly Dictionary<EngineObject, AssetAddress> _addresses = [];

    /// <summary>Stores the listed assets in their order, and after them what they refer to.</summary>
    /// <exception cref="InvalidDataException">Something cannot be stored.</exception>
    public byte[] Write(IEnumerable<EngineObject> listed)
    {
        foreach (var asset in listed)
            AddressOf(asset);
        var listedCount = _stored.Count;

        var assets = new List<(BundleEntry, ReadOnlyMemory<byte>)>();
        for (var i = 0; i < _stored.Count; i++)
        {
            var (asset, key) = _stored[i];
            var writer = new AssetWriter();
            var codec = AssetCodecs.For(asset.GetType()) ?? throw new InvalidDataException($"{asset} is no kind of asset");
            codec.Write(asset, writer);
            var entry = new BundleEntry(
                key, asset.Name, TypeNames.Of(asset.GetType()), i < listedCount, writer.References.ConvertAll(AddressOf));
            assets.Add((entry, writer.Written));
        }
        return BundleFile.Write(bundleName, assets);
    }

    private AssetAddress AddressOf(EngineObject asset)
    {
        if (_addresses.TryGetValue(asset, out var address))
            return address;
        address = locate(asset) ?? (BuiltInResources.IsInEngine(asset)
            ? new AssetAddress(BuiltInResources.EngineBundle, asset.Name)
            : new AssetAddress(bundleName, $"#{_stored.Count}"));
        if (address.Bundle == bundleName)
            _stored.Add((asset, address.Key));
        return _addresses[asset] = address;
    }
}
