namespace Korva.Rendering;

/// <summary>An image on the device that is filled from memory.</summary>
public interface IDeviceTexture : IDeviceImage
{
    /// <summary>Uploads one area of <paramref name="pixels"/>, which is the whole image, bottom row first.</summary>
    void Write(PixelRect area, ReadOnlySpan<byte> pixels);
}
