using Korva.Audio;

namespace Korva.Assets;

/// <summary>Stores a sound as its Ogg file, or as 16-bit WAV.</summary>
internal sealed class AudioClipCodec : AssetCodec<AudioClip>
{
    public override void Write(AudioClip asset, AssetWriter writer) => writer.WriteArray<byte>(asset.Sound.Encode());

    public override Func<AudioClip> Read(AssetReader reader)
    {
        var sound = Sound.Decode(reader.ReadArray<byte>());
        return () => new AudioClip(sound);
    }
}
