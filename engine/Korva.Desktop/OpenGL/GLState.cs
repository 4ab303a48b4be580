/*
 * Translates a PassState into OpenGL calls for blending, depth, stencil and culling. Set compares
 * the whole state with the last one it sent and does nothing when they are equal; otherwise it
 * sends every group again. This holds only while other code leaves these settings as Set made
 * them.
 */
using Korva.Rendering;
using Silk.NET.OpenGL;

namespace Korva.Desktop;

/// <summary>Brings OpenGL's fixed-function state to a <see cref="PassState"/>.</summary>
internal sealed class GLState(GL gl)
{
    // In the order of the engine's enumerations.
    private static readonly GLEnum[] Factors =
    [
        GLEnum.Zero, GLEnum.One, GLEnum.SrcColor, GLEnum.OneMinusSrcColor, GLEnum.SrcAlpha, GLEnum.OneMinusSrcAlpha,
        GLEnum.DstColor, GLEnum.OneMinusDstColor, GLEnum.DstAlpha, GLEnum.OneMinusDstAlpha,
    ];

    private static readonly GLEnum[] Operations =
        [GLEnum.Keep, GLEnum.Zero, GLEnum.Replace, GLEnum.Incr, GLEnum.Decr, GLEnum.Invert];

    private PassState _current;

    public void Set(in PassState state)
    {
        if (state == _current)
            return;
        _current = state;
        SetBlending(state);
        SetDepth(state);
        SetStencil(state);
        Switch(EnableCap.CullFace, state.Cull != CullMode.Off);
        gl.CullFace(state.Cull == CullMode.Front ? TriangleFace.Front : TriangleFace.Back);
        gl.FrontFace(state.Mirrored ? FrontFaceDirection.Ccw : FrontFaceDirection.CW);
    }

    /// <summary>
    /// Relies on Comparison having OpenGL's order, in which the value after Never is Less and the
    /// last is Always.
    /// </summary>
    private static GLEnum Test(Comparison comparison) => GLEnum.Never + (comparison - Comparison.Never);

    /// <summary>
    /// With SrcAlpha and OneMinusSrcAlpha, alpha 0.5 over 1 gives 0.5 + 1 * 0.5 = 1; multiplied by
    /// itself it would give 0.75.
    /// </summary>
    private void SetBlending(in PassState state)
    {
        var (source, destination) = (Factors[(int)state.SourceBlend], Factors[(int)state.DestinationBlend]);
        // One and Zero just replace what is there, which is what happens with blending off.
        Switch(EnableCap.Blend, (source, destination) != (GLEnum.One, GLEnum.Zero));
        // Alpha is not multiplied by itself, or glass over an opaque model would leave a hole in a render texture.
        gl.BlendFuncSeparate(source, destination, source == GLEnum.SrcAlpha ? GLEnum.One : source, destination);
        var mask = state.ColorMask;
        gl.ColorMask(
            mask.HasFlag(ColorChannels.Red), mask.HasFlag(ColorChannels.Green), mask.HasFlag(ColorChannels.Blue),
            mask.HasFlag(ColorChannels.Alpha));
    }

    private void SetDepth(in PassState state)
    {
        // OpenGL writes no depth while the test is off, so a pass that writes depth keeps it on
        // even when it compares with Always.
        Switch(EnableCap.DepthTest, state.DepthWrite || state.DepthTest != Comparison.Always);
        gl.DepthFunc(Test(state.DepthTest));
        gl.DepthMask(state.DepthWrite);
        Switch(EnableCap.PolygonOffsetFill, state.DepthOffset != 0);
        gl.PolygonOffset(state.DepthOffset, state.DepthOffset);
    }

    private void SetStencil(in PassState state)
    {
        Switch(EnableCap.StencilTest, state.StencilTest != Comparison.Always || state.StencilPass != StencilOperation.Keep);
        gl.StencilFunc(Test(state.StencilTest), state.StencilReference, state.StencilReadMask);
        // Only a pixel that passes both the stencil and the depth test changes the stencil.
        gl.StencilOp(GLEnum.Keep, GLEnum.Keep, Operations[(int)state.StencilPass]);
        gl.StencilMask(state.StencilWriteMask);
    }

    private void Switch(EnableCap capability, bool on)
    {
        if (on)
            gl.Enable(capability);
        else
            gl.Disable(capability);
    }
}
