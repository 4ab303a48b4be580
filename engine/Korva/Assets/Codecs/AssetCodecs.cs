/*
 * Finds the codec for an asset type by reflection over the assembly that declares the type, and
 * keeps the answer, null included, for later calls.
 */
using System.Collections.Concurrent;

namespace Korva.Assets;

/// <summary>Finds the codec of a kind of asset.</summary>
internal static class AssetCodecs
{
    private static readonly ConcurrentDictionary<Type, IAssetCodec?> Known = new();

    public static IAssetCodec? For(Type kind) => Known.GetOrAdd(kind, Search);

    private static IAssetCodec? Search(Type kind)
    {
        var wanted = typeof(AssetCodec<>).MakeGenericType(kind);
        // The base type must match exactly, so a codec that derives through a class in between is
        // not found.
        if (Array.Find(kind.Assembly.GetTypes(), type => type.BaseType == wanted) is { } codec)
            return (IAssetCodec)Activator.CreateInstance(codec)!;
        return kind.IsSubclassOf(typeof(DataAsset)) ? new DataAssetCodec(kind) : null;
    }
}
