namespace Korva.Rendering;

/// <summary>The fixed-function state of one draw. A new one is opaque: depth tested and written, back faces culled.</summary>
public record struct PassState()
{
    public BlendFactor SourceBlend = BlendFactor.One;
    public BlendFactor DestinationBlend = BlendFactor.Zero;
    public Comparison DepthTest = Comparison.LessEqual;
    public bool DepthWrite = true;
    public CullMode Cull = CullMode.Back;
    public ColorChannels ColorMask = ColorChannels.All;
    public Comparison StencilTest = Comparison.Always;
    public StencilOperation StencilPass = StencilOperation.Keep;
    public byte StencilReference;
    public byte StencilReadMask = byte.MaxValue;
    public byte StencilWriteMask = byte.MaxValue;

    /// <summary>Moves fragments in depth by this many smallest steps; negative is towards the eye.</summary>
    public sbyte DepthOffset;

    /// <summary>Front faces wind clockwise, unless the transform mirrors them.</summary>
    public bool Mirrored;
}
