namespace Korva.Video;

/// <summary>A Motion-JPEG video, without sound.</summary>
public sealed class VideoClip : Asset
{
    internal VideoClip(Film film) => Film = film;

    public int Width => Film.Width;

    public int Height => Film.Height;

    /// <summary>In seconds.</summary>
    public float Length => Film.Length;

    internal Film Film { get; }

    /// <exception cref="InvalidDataException">The file is damaged, or no AVI file with Motion-JPEG.</exception>
    public static VideoClip Decode(byte[] file) => new(AviFile.Read(file));
}
