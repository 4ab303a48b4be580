/*
 * Holds an image that can be drawn into and then sampled, read back or shown in the window.
 * Without multisampling, one framebuffer draws straight into the texture. With it, drawing goes to
 * renderbuffers, and Resolve copies the colour into the texture before Bind, Read or
 * StretchToWindow uses it. Device.ActiveTarget tells which target is being drawn into, and so
 * whether a resolved image may go stale again.
 */
using Korva.Rendering;
using Silk.NET.OpenGL;

namespace Korva.Desktop;

/// <summary>
/// A texture with a framebuffer. With several samples, drawing goes to a second one, resolved when the image is read.
/// </summary>
internal sealed class GLTarget : GLTexture, IDeviceTarget
{
    private readonly List<uint> _renderbuffers = [];
    /// <summary>
    /// The framebuffer around the texture; the same as Framebuffer when there is no multisampling.
    /// </summary>
    private readonly uint _resolved;
    private bool _unresolved;

    public GLTarget(GLDevice device, TextureLayout layout)
        : base(device, layout.Width, layout.Height, layout.Format, mipmaps: false)
    {
        Framebuffer = _resolved = NewFramebuffer();
        if (layout.Format == TextureFormat.Depth)
            AttachAsDepth();
        else
            AttachAsColor(layout);
        // The framebuffer bound last, the one to be drawn into, is still bound here, so the clear
        // reaches it before the device's target comes back.
        device.Clear(default(Color));
        device.RestoreTarget();
    }

    /// <summary>The one that is drawn into.</summary>
    public uint Framebuffer { get; private set; }

    public void Activate()
    {
        // Set before the early return, so that every activation marks the texture as out of date.
        _unresolved = true;
        if (Device.ActiveTarget == this)
            return;
        Device.ActiveTarget = this;
        Device.RestoreTarget();
        Gl.Viewport(0, 0, (uint)Width, (uint)Height);
    }

    public override void Bind(int unit, Sampling sampling)
    {
        Resolve();
        base.Bind(unit, sampling);
    }

    public void Read(PixelRect area, Span<byte> pixels)
    {
        // Must come before the bind below, since the copy changes the read framebuffer too. The
        // span needs four bytes a pixel: 10 by 10 pixels take 400.
        Resolve();
        Gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, _resolved);
        Gl.ReadPixels(area.X, area.Y, (uint)area.Width, (uint)area.Height, PixelFormat.Rgba, PixelType.UnsignedByte, pixels);
    }

    /// <summary>
    /// Uses the drawn framebuffers, because a resolve copies colour alone. Both sides use this
    /// target's size, so the filter is Nearest, the one that OpenGL allows for depth.
    /// </summary>
    public void CopyDepthTo(IDeviceTarget destination) =>
        Copy(Framebuffer, ((GLTarget)destination).Framebuffer, Width, Height, ClearBufferMask.DepthBufferBit);

    public void StretchToWindow(int width, int height)
    {
        Resolve();
        Copy(_resolved, 0, width, height, ClearBufferMask.ColorBufferBit);
    }

    protected override void Delete()
    {
        if (Device.ActiveTarget == this)
            Device.ActiveTarget = null;
        // Without multisampling both names are the same, and OpenGL ignores the second, which is
        // no longer in use.
        Gl.DeleteFramebuffers([Framebuffer, _resolved]);
        _renderbuffers.ForEach(Gl.DeleteRenderbuffer);
        base.Delete();
    }

    private uint NewFramebuffer()
    {
        var framebuffer = Gl.GenFramebuffer();
        Gl.BindFramebuffer(FramebufferTarget.Framebuffer, framebuffer);
        return framebuffer;
    }

    private void AttachAsDepth()
    {
        Gl.FramebufferTexture2D(GLEnum.Framebuffer, GLEnum.DepthStencilAttachment, GLEnum.Texture2D, Handle, 0);
        // There is no colour attachment to draw to or read from.
        Gl.DrawBuffer(DrawBufferMode.None);
        Gl.ReadBuffer(ReadBufferMode.None);
    }

    private void AttachAsColor(TextureLayout layout)
    {
        Gl.FramebufferTexture2D(GLEnum.Framebuffer, GLEnum.ColorAttachment0, GLEnum.Texture2D, Handle, 0);
        // Zero stands for no multisampling: a layout of 1 gives 0, and a layout of 8 on a device
        // that allows 4 gives 4.
        var samples = layout.Samples > 1 ? Math.Min(layout.Samples, Device.MaxSamples) : 0;
        if (samples > 0)
        {
            Framebuffer = NewFramebuffer();
            AttachBuffer(GLEnum.ColorAttachment0, layout.Format, samples);
            _unresolved = true;
        }
        // Goes to the framebuffer bound last, with the same sample count as its colour, as a
        // complete framebuffer requires.
        if (layout.DepthBits > 0)
            AttachBuffer(GLEnum.DepthStencilAttachment, TextureFormat.Depth, samples);
    }

    private void AttachBuffer(GLEnum attachment, TextureFormat format, int samples)
    {
        var buffer = Gl.GenRenderbuffer();
        _renderbuffers.Add(buffer);
        Gl.BindRenderbuffer(GLEnum.Renderbuffer, buffer);
        Gl.RenderbufferStorageMultisample(GLEnum.Renderbuffer, (uint)samples, Device.Storage(format), (uint)Width, (uint)Height);
        Gl.FramebufferRenderbuffer(GLEnum.Framebuffer, attachment, GLEnum.Renderbuffer, buffer);
    }

    private void Resolve()
    {
        if (_unresolved && Framebuffer != _resolved)
            Copy(Framebuffer, _resolved, Width, Height, ClearBufferMask.ColorBufferBit);
        // While this target is active, more drawing may follow without another Activate, so the
        // next use must resolve again.
        _unresolved = Device.ActiveTarget == this;
    }

    private void Copy(uint from, uint to, int width, int height, ClearBufferMask buffers)
    {
        Gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, from);
        Gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, to);
        var filter = (width, height) == (Width, Height) ? BlitFramebufferFilter.Nearest : BlitFramebufferFilter.Linear;
        Gl.BlitFramebuffer(0, 0, Width, Height, 0, 0, width, height, buffers, filter);
        Device.RestoreTarget();
    }
}
