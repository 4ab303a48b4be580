/*
 * Writes the three arrays, then the bounds and the pose, and reads them back in the same order,
 * which Write and Read must share.
 */
using Korva.Assets;

namespace Korva.Navigation;

/// <summary>Stores navigation data in a bundle.</summary>
internal sealed class NavigationDataCodec : AssetCodec<NavigationData>
{
    public override void Write(NavigationData asset, AssetWriter writer)
    {
        writer.WriteArray(asset.Vertices);
        writer.WriteArray(asset.Indices);
        writer.WriteArray(asset.Areas);
        writer.Write(asset.SourceBounds);
        writer.Write(asset.Position);
        writer.Write(asset.Rotation);
    }

    public override Func<NavigationData> Read(AssetReader reader)
    {
        var (vertices, indices, areas) = (reader.ReadArray<Vector3>(), reader.ReadArray<int>(), reader.ReadArray<byte>());
        var (bounds, position, rotation) = (reader.Read<Bounds>(), reader.Read<Vector3>(), reader.Read<Quaternion>());
        // Checked here so that bad data fails while it is read. The constructor repeats the check,
        // but runs only when the returned function is called.
        if (NavigationData.FindProblem(vertices, indices, areas) is { } problem)
            throw new InvalidDataException(problem);
        return () => new(vertices, indices, areas) { SourceBounds = bounds, Position = position, Rotation = rotation };
    }
}
