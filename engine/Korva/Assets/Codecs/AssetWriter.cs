namespace Korva.Assets;

/// <summary>Takes one asset's bytes, and notes the assets that it refers to.</summary>
public sealed class AssetWriter : ByteWriter
{
    internal AssetWriter()
    {
    }

    internal List<EngineObject> References { get; } = [];

    /// <summary>Refers to an asset or to the root of a template, in this bundle or in another.</summary>
    public void WriteReference(EngineObject? asset)
    {
        if (asset is { IsAlive: true } && !References.Contains(asset))
            References.Add(asset);
        WriteCount(References.IndexOf(asset!) + 1);
    }
}
