/*
 * Carries the font's file bytes unchanged; ReadArray copies them, so the deferred step can use
 * them after the lent buffer is gone.
 */
using Korva.Text;

namespace Korva.Assets;

/// <summary>Stores a font's file.</summary>
internal sealed class FontCodec : AssetCodec<Font>
{
    public override void Write(Font asset, AssetWriter writer) => writer.WriteArray<byte>(asset.File);

    public override Func<Font> Read(AssetReader reader)
    {
        var file = reader.ReadArray<byte>();
        return () => new Font(file);
    }
}
