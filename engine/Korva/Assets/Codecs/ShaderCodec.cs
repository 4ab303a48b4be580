/*
 * Keeps the source text alone and parses it again in Read, which leaves just the making of the
 * Shader to the deferred step.
 */
using Korva.Rendering;

namespace Korva.Assets;

/// <summary>Stores a shader's text.</summary>
internal sealed class ShaderCodec : AssetCodec<Shader>
{
    public override void Write(Shader asset, AssetWriter writer) => writer.WriteString(asset.Source.Text);

    public override Func<Shader> Read(AssetReader reader)
    {
        var source = ShaderSource.Parse(reader.ReadString());
        return () => new Shader(source);
    }
}
