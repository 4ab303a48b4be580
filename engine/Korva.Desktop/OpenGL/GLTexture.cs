/*
 * Creates a two-dimensional texture, uploads parts of it and binds it with the sampling a draw
 * asks for. The constructor reserves the storage, Write fills it and rebuilds the mipmaps, and
 * Bind sends filter, wrap and base level only when they differ from the last ones sent. Parameters
 * act on the bound texture, so each method binds it before setting them.
 */
using Korva.Rendering;
using Silk.NET.OpenGL;

namespace Korva.Desktop;

/// <summary>A texture object.</summary>
internal unsafe class GLTexture : GLResource, IDeviceTexture
{
    /// <summary>
    /// Alpha8 is stored in the red channel; a stored 0.3 is sampled as (1, 1, 1, 0.3).
    /// </summary>
    private static readonly int[] WhiteWithAlpha = [(int)GLEnum.One, (int)GLEnum.One, (int)GLEnum.One, (int)GLEnum.Red];

    private readonly TextureFormat _format;
    private readonly int _lastLevel;
    /// <summary>
    /// Null when the parameters are not known to match any sampling, which makes the next Bind send
    /// them all.
    /// </summary>
    private Sampling? _sampling;

    public GLTexture(GLDevice device, int width, int height, TextureFormat format, bool mipmaps)
        : base(device)
    {
        (Width, Height, _format) = (width, height, format);
        // A 256 by 64 texture has levels 0 to 8.
        _lastLevel = mipmaps ? int.Log2(Math.Max(width, height)) : 0;
        Handle = Gl.GenTexture();
        device.BindTexture(Handle);
        var type = format == TextureFormat.Depth ? PixelType.UnsignedInt248 : PixelType.UnsignedByte;
        Gl.TexImage2D(TextureTarget.Texture2D, 0, device.Storage(format), (uint)width, (uint)height, 0, Channels, type, null);
        Set(GLEnum.TextureMaxLevel, _lastLevel);
        if (format == TextureFormat.Alpha8)
            Gl.TexParameter(GLEnum.Texture2D, GLEnum.TextureSwizzleRgba, WhiteWithAlpha);
    }

    protected uint Handle { get; }

    protected int Width { get; }

    protected int Height { get; }

    private PixelFormat Channels => _format switch
    {
        TextureFormat.Alpha8 => PixelFormat.Red,
        TextureFormat.Depth => PixelFormat.DepthStencil,
        _ => PixelFormat.Rgba,
    };

    /// <summary>
    /// The span covers the whole image, not just the area. At width 100 and four bytes a pixel, an
    /// area at (10, 2) starts at byte (2 * 100 + 10) * 4 = 840, and the row length makes OpenGL
    /// step a full image row each time.
    /// </summary>
    public void Write(PixelRect area, ReadOnlySpan<byte> pixels)
    {
        Device.BindTexture(Handle);
        Gl.PixelStore(PixelStoreParameter.UnpackRowLength, Width);
        Gl.TexSubImage2D(
            TextureTarget.Texture2D, 0, area.X, area.Y, (uint)area.Width, (uint)area.Height, Channels, PixelType.UnsignedByte,
            pixels[((area.Y * Width + area.X) * _format.BytesPerPixel())..]);
        if (_lastLevel == 0)
            return;
        // Mipmaps are built from the base level, which Bind may have raised to skip levels.
        // Forgetting the sampling makes the next Bind raise it again.
        Set(GLEnum.TextureBaseLevel, 0);
        _sampling = null;
        Gl.GenerateMipmap(TextureTarget.Texture2D);
    }

    public virtual void Bind(int unit, Sampling sampling)
    {
        if (sampling != _sampling || !Device.IsBound(Handle, unit))
            Device.BindTexture(Handle, unit);
        if (sampling == _sampling)
            return;
        _sampling = sampling;
        var (filter, mipFilter) = sampling.Filter == TextureFilter.Point
            ? (GLEnum.Nearest, GLEnum.NearestMipmapNearest)
            : (GLEnum.Linear, GLEnum.LinearMipmapNearest);
        var wrap = sampling.Wrap == TextureWrap.Clamp ? GLEnum.ClampToEdge : GLEnum.Repeat;
        Set(GLEnum.TextureMagFilter, (int)filter);
        Set(GLEnum.TextureMinFilter, (int)(_lastLevel > 0 ? mipFilter : filter));
        Set(GLEnum.TextureWrapS, (int)wrap);
        Set(GLEnum.TextureWrapT, (int)wrap);
        Set(GLEnum.TextureBaseLevel, Math.Min(sampling.SkippedLevels, _lastLevel));
    }

    protected override void Delete() => Device.DeleteTexture(Handle);

    private void Set(GLEnum parameter, int value) => Gl.TexParameter(GLEnum.Texture2D, parameter, value);
}
