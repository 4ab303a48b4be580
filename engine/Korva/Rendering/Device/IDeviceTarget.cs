namespace Korva.Rendering;

/// <summary>An image on the device that is drawn into.</summary>
public interface IDeviceTarget : IDeviceImage
{
    /// <summary>Sends the following clears and draws here.</summary>
    void Activate();

    /// <summary>Reads four bytes for each pixel, bottom row first.</summary>
    void Read(PixelRect area, Span<byte> pixels);

    /// <summary>
    /// Copies the depth buffer into a target of the same size whose format is <see cref="TextureFormat.Depth"/>.
    /// </summary>
    void CopyDepthTo(IDeviceTarget destination);
}
