/*
 * Stores the film's file bytes whole and parses them in Read, so that the main-thread step only
 * wraps the finished film.
 */
using Korva.Video;

namespace Korva.Assets;

/// <summary>Stores a video as its AVI file.</summary>
internal sealed class VideoClipCodec : AssetCodec<VideoClip>
{
    public override void Write(VideoClip asset, AssetWriter writer) => writer.WriteArray<byte>(asset.Film.File);

    public override Func<VideoClip> Read(AssetReader reader)
    {
        var film = AviFile.Read(reader.ReadArray<byte>());
        return () => new VideoClip(film);
    }
}
