/*
 * Writes the shader reference, the queue and then the property values, and reads them back in that
 * order. The references are looked up inside the returned step, because the assets behind them
 * need not be loaded while Read runs.
 */
using Korva.Rendering;

namespace Korva.Assets;

/// <summary>Stores a material's shader, queue and values. One whose shader is missing draws in the error colour.</summary>
internal sealed class MaterialCodec : AssetCodec<Material>
{
    /// <summary>
    /// Written where the material has no QueueOverride; Read passes it on to Queue unchanged.
    /// </summary>
    private const int ShadersQueue = -1;

    public override void Write(Material asset, AssetWriter writer)
    {
        writer.WriteReference(asset.Shader);
        writer.Write(asset.QueueOverride ?? ShadersQueue);
        writer.WriteList(asset.Properties.Values.ToArray(), value =>
        {
            writer.WriteString(value.Id.Name);
            writer.Write(value.Kind);
            writer.Write(value.Vector);
            writer.WriteReference(value.Texture);
        });
    }

    public override Func<Material> Read(AssetReader reader)
    {
        var (shader, queue) = (reader.ReadReference<Shader>(), reader.Read<int>());
        // Tuple elements are evaluated left to right, so their order here has to match the writes.
        var values = reader.ReadList(() =>
            (reader.ReadString(), reader.ReadEnum<PropertyKind>(), reader.Read<Vector4>(), reader.ReadReference<Texture>()));
        return () =>
        {
            var material = new Material(shader.Value ?? Shader.Error) { Queue = queue };
            foreach (var (name, kind, vector, texture) in values)
                material.Properties.Set(new PropertyValue(name, kind, vector, texture.Value));
            return material;
        };
    }
}
