namespace Korva.Rendering;

/// <summary>A texture that cameras and blits draw into. It takes device memory from its first use until it is released.</summary>
public sealed class RenderTexture : Texture
{
    private IDeviceTarget? _onDevice;

    public RenderTexture(int width, int height, TextureFormat format = TextureFormat.Rgba32, int depthBits = 0)
        : this(new TextureLayout(width, height, format, depthBits))
    {
    }

    public RenderTexture(TextureLayout layout)
    {
        Layout = layout;
        Wrap = TextureWrap.Clamp;
    }

    /// <summary>Another layout drops the contents. A side below one pixel becomes one.</summary>
    public TextureLayout Layout
    {
        get;
        set
        {
            value = Checked(value);
            if (field != value)
                ReleaseContents();
            field = value;
        }
    }

    public override int Width => Layout.Width;

    public override int Height => Layout.Height;

    public override TextureFormat Format => Layout.Format;

    /// <summary>Changes whenever something is about to draw into the texture.</summary>
    internal int Revision { get; private set; }

    internal IDeviceTarget OnDevice
    {
        get
        {
            ThrowIfDestroyed();
            return _onDevice ??= Graphics.Device.CreateTarget(Layout);
        }
    }

    /// <summary>Lends a bilinear texture of undefined contents until <see cref="Return"/>.</summary>
    public static RenderTexture Rent(int width, int height, TextureFormat format = TextureFormat.Rgba32, int depthBits = 0) =>
        Graphics.Pipeline.Temporaries.Rent(Checked(new TextureLayout(width, height, format, depthBits)));

    public static void Return(RenderTexture texture) => Graphics.Pipeline.Temporaries.Return(texture);

    public void Resize(int width, int height) => Layout = Layout with { Width = width, Height = height };

    /// <summary>Gives back the device memory. The next use starts from transparent black.</summary>
    public void ReleaseContents()
    {
        _onDevice?.Dispose();
        _onDevice = null;
    }

    public Picture ReadPixels(TextureFormat format = TextureFormat.Rgba32) => ReadPixels(new(0, 0, Width, Height), format);

    /// <summary>Reads an area back. What lies outside the texture is black.</summary>
    public Picture ReadPixels(PixelRect area, TextureFormat format = TextureFormat.Rgba32)
    {
        if (!format.CanBeDrawnInto() || !Format.CanBeDrawnInto())
            throw new ArgumentException("Only colours can be read back.", nameof(format));
        var picture = new Picture(area.Width, area.Height, format);
        var inside = area.Intersect(new PixelRect(0, 0, Width, Height));
        if (inside == area)
        {
            OnDevice.Read(area, picture.Bytes);
        }
        else if (!inside.IsEmpty)
        {
            picture.Write(inside with { X = inside.X - area.X, Y = inside.Y - area.Y }, ReadPixels(inside).Bytes);
        }
        return picture;
    }

    internal void Activate()
    {
        OnDevice.Activate();
        Revision++;
    }

    internal override void Bind(int unit) => OnDevice.Bind(unit, new Sampling(Filter, Wrap, 0));

    protected override void OnDestroy() => ReleaseContents();

    private static TextureLayout Checked(TextureLayout layout)
    {
        layout = layout with { Width = Math.Max(layout.Width, 1), Height = Math.Max(layout.Height, 1) };
        if (!Picture.IsAllowedSize(layout.Width, layout.Height))
            throw new ArgumentException($"A texture cannot be {layout.Width} x {layout.Height} pixels.", nameof(layout));
        if (!layout.Format.CanBeDrawnInto() && layout.Format != TextureFormat.Depth)
            throw new ArgumentException($"A render texture cannot have the format {layout.Format}.", nameof(layout));
        return layout;
    }
}
