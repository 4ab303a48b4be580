/*
 * Carries out the renderer's orders on one GL context: it creates textures, targets, meshes and
 * programs, sets state and view values, clears, and copies an image to the window. The resources
 * it creates are given this device, through which they can bind. Binding a program or vertex array
 * again is skipped by comparing with the last one, which works only while such binds go through
 * here. Textures are tracked by unit, and the framebuffer to return to by ActiveTarget.
 */
using Korva.Rendering;
using Silk.NET.OpenGL;

namespace Korva.Desktop;

/// <summary>The graphics device on OpenGL 3.3 core. It remembers what is bound and set, and does not repeat it.</summary>
internal sealed unsafe class GLDevice : IGraphicsDevice
{
    public const uint ViewValuesBinding = 0;

    // Textures are edited on a unit that no shader uses, so that an upload between two binds disturbs neither.
    private const int EditingUnit = 47;
    private const GLEnum DedicatedMemoryKilobytes = (GLEnum)0x9047;

    private readonly bool _hasWindow;
    private readonly GLState _state;
    private readonly bool _hasRgb565;
    /// <summary>
    /// Indexed by texture unit, with the editing unit as the last entry; 0 means that nothing is
    /// bound.
    /// </summary>
    private readonly uint[] _textures = new uint[EditingUnit + 1];
    private uint _program;
    private uint _vertexArray;

    public GLDevice(GL gl, bool hasWindow)
    {
        (Gl, _hasWindow) = (gl, hasWindow);
        _state = new GLState(gl);
        Name = gl.GetStringS(StringName.Renderer);
        Version = "OpenGL " + gl.GetStringS(StringName.Version);
        MaxSamples = gl.GetInteger(GLEnum.MaxSamples);
        // The query is made only where the extension defines it; elsewhere the amount is given as
        // 0.
        MemoryMegabytes = gl.IsExtensionPresent("NVX_gpu_memory_info") ? gl.GetInteger(DedicatedMemoryKilobytes) / 1024 : 0;
        _hasRgb565 = gl.IsExtensionPresent("ARB_ES2_compatibility");

        // Rows of pixels are uploaded without padding. Under GL's default of 4, a row of three RGB
        // pixels would be read as 12 bytes instead of 9.
        gl.PixelStore(PixelStoreParameter.UnpackAlignment, 1);
        // This also binds the buffer to the general uniform target, where SetView later writes
        // without binding it again.
        gl.BindBufferBase(BufferTargetARB.UniformBuffer, ViewValuesBinding, gl.GenBuffer());
        GLMesh.SetAbsentAttributes(gl);
    }

    public GL Gl { get; }

    public string Name { get; }

    public string Version { get; }

    public int MemoryMegabytes { get; }

    public int MaxSamples { get; }

    public int ResourceCount { get; set; }

    /// <summary>
    /// Null stands for framebuffer 0, as RestoreTarget shows.
    /// </summary>
    public GLTarget? ActiveTarget { get; set; }

    public IDeviceTexture CreateTexture(int width, int height, TextureFormat format, bool mipmaps) =>
        new GLTexture(this, width, height, format, mipmaps);

    public IDeviceTarget CreateTarget(TextureLayout layout) => new GLTarget(this, layout);

    public IDeviceMesh CreateMesh() => new GLMesh(this);

    public IDeviceProgram? CreateProgram(string vertex, string fragment, out string errors) =>
        GLProgram.Compile(this, vertex, fragment, out errors);

    public void SetState(in PassState state) => _state.Set(state);

    /// <summary>
    /// Replaces the buffer's whole storage, so a draw already queued keeps the values it was issued
    /// with.
    /// </summary>
    public void SetView(in ViewValues view) =>
        Gl.BufferData(BufferTargetARB.UniformBuffer, (nuint)sizeof(ViewValues), in view, BufferUsageARB.StreamDraw);

    public void Clear(Color? color)
    {
        // A clear obeys the write masks.
        _state.Set(new PassState());
        // Without a colour the old picture stays, and only depth and stencil are cleared.
        if (color is { } value)
            Gl.ClearColor(value.R, value.G, value.B, value.A);
        var colorBit = color is null ? 0 : ClearBufferMask.ColorBufferBit;
        Gl.Clear(ClearBufferMask.DepthBufferBit | ClearBufferMask.StencilBufferBit | colorBit);
    }

    public void CopyToWindow(IDeviceTarget image, int width, int height)
    {
        if (_hasWindow)
            ((GLTarget)image).StretchToWindow(width, height);
    }

    public void UseProgram(uint program)
    {
        if (_program != program)
            Gl.UseProgram(_program = program);
    }

    public void BindVertexArray(uint vertexArray)
    {
        if (_vertexArray != vertexArray)
            Gl.BindVertexArray(_vertexArray = vertexArray);
    }

    /// <summary>Binds the texture and makes its unit the active one, so that it can be edited.</summary>
    public void BindTexture(uint texture, int unit = EditingUnit)
    {
        // Binds without comparing first, since the unit has to become active in any case. A caller
        // that only needs the texture in place can ask IsBound.
        Gl.ActiveTexture(TextureUnit.Texture0 + unit);
        Gl.BindTexture(TextureTarget.Texture2D, _textures[unit] = texture);
    }

    public bool IsBound(uint texture, int unit) => _textures[unit] == texture;

    public void DeleteTexture(uint texture)
    {
        // GL unbinds a deleted texture and may give its number to a new one. If 7 stayed recorded
        // on a unit, IsBound would report the new texture 7 as bound there when it is not.
        _textures.AsSpan().Replace(texture, 0u);
        Gl.DeleteTexture(texture);
    }

    /// <summary>Binds the active target again, after a copy or a read has bound others.</summary>
    public void RestoreTarget() => Gl.BindFramebuffer(FramebufferTarget.Framebuffer, ActiveTarget?.Framebuffer ?? 0);

    /// <summary>
    /// Rgb565 takes the wider Rgb8 where the driver lacks the extension. The core profile has no
    /// alpha-only storage, so Alpha8 is kept in the red channel. Depth brings a stencil with it,
    /// and formats not listed become Rgba8.
    /// </summary>
    public InternalFormat Storage(TextureFormat format) => format switch
    {
        TextureFormat.Rgb565 when _hasRgb565 => InternalFormat.Rgb565,
        TextureFormat.Rgb565 or TextureFormat.Rgb24 => InternalFormat.Rgb8,
        TextureFormat.Rgba4444 => InternalFormat.Rgba4,
        TextureFormat.Rgba5551 => InternalFormat.Rgb5A1,
        TextureFormat.Alpha8 => InternalFormat.R8,
        TextureFormat.Depth => InternalFormat.Depth24Stencil8,
        _ => InternalFormat.Rgba8,
    };
}
