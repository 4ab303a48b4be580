/*
 * Serves data assets that have no codec of their own: it writes their fields through StateWriter,
 * and in Read parses them into a StoredState that the deferred step applies to a new instance.
 */
namespace Korva.Assets;

/// <summary>Stores a data asset as its serialized fields.</summary>
internal sealed class DataAssetCodec(Type kind) : IAssetCodec
{
    /// <summary>
    /// The asset is member 0 of itself, so a field that points back to it is stored as that number;
    /// Read passes the matching one-item list.
    /// </summary>
    public void Write(EngineObject asset, AssetWriter writer) =>
        new StateWriter(writer, new Dictionary<EngineObject, int> { [asset] = 0 }).WriteFields(asset);

    public Func<EngineObject> Read(AssetReader reader)
    {
        var state = new StoredState(reader);
        return () =>
        {
            var asset = (DataAsset)Activator.CreateInstance(kind, nonPublic: true)!;
            try
            {
                state.ApplyTo(asset, [asset]);
                return asset;
            }
            catch
            {
                // Destroys the half-filled asset, so that a failed step leaves nothing behind.
                asset.DestroyNow();
                throw;
            }
        };
    }
}
