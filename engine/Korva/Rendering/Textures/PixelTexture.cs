using System.Runtime.InteropServices;

namespace Korva.Rendering;

/// <summary>A texture whose pixels come from memory. What changes is uploaded when the texture is next drawn.</summary>
public sealed class PixelTexture : Texture
{
    private IDeviceTexture? _onDevice;
    private PixelRect _changed;

    public PixelTexture(int width, int height, TextureFormat format = TextureFormat.Rgba32, bool mipmaps = false)
        : this(new Picture(width, height, format), mipmaps)
    {
    }

    /// <summary>Takes the picture without copying it.</summary>
    public PixelTexture(Picture picture, bool mipmaps = false) => (Picture, HasMipmaps) = (picture, mipmaps);

    /// <summary>
    /// The pixels. Whoever writes to them directly calls <see cref="MarkChanged"/>; a new picture may have another size.
    /// </summary>
    public Picture Picture
    {
        get;
        set
        {
            ReleaseDevice();
            field = value;
        }
    }

    public bool HasMipmaps { get; }

    public override int Width => Picture.Width;

    public override int Height => Picture.Height;

    public override TextureFormat Format => Picture.Format;

    public void MarkChanged(PixelRect area) => _changed = _changed.Union(area.Intersect(Picture.Area));

    /// <summary>Overwrites an area with rows of pixels in the texture's format, bottom row first.</summary>
    public void Write(PixelRect area, ReadOnlySpan<byte> pixels)
    {
        Picture.Write(area, pixels);
        MarkChanged(area);
    }

    public void SetPixels(ReadOnlySpan<Color32> colors) => Write(Picture.Area, MemoryMarshal.AsBytes(colors));

    internal override void Bind(int unit)
    {
        if (_onDevice is null)
        {
            _onDevice = Graphics.Device.CreateTexture(Width, Height, Format, HasMipmaps);
            _changed = Picture.Area;
        }
        if (!_changed.IsEmpty)
        {
            _onDevice.Write(_changed, Picture.Bytes);
            _changed = default;
        }
        _onDevice.Bind(unit, new Sampling(Filter, Wrap, HasMipmaps ? Quality.SkippedMipLevels : 0));
    }

    protected override void OnDestroy() => ReleaseDevice();

    private void ReleaseDevice()
    {
        _onDevice?.Dispose();
        _onDevice = null;
    }
}
