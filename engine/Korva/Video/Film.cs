namespace Korva.Video;

/// <summary>The frames behind a video, each a JPEG file within its AVI file.</summary>
internal sealed record Film(byte[] File, int Width, int Height, float FramesPerSecond, ArraySegment<byte>[] Frames)
{
    public float Length => Frames.Length / FramesPerSecond;
}
