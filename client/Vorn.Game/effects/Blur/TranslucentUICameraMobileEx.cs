/*
 * Supplies CameraBlur with its phone shader and a fixed kernel.
 */
using Korva.Rendering;

namespace TranslucentUI;

/// <summary>The cheap camera blur, for phones.</summary>
public sealed class TranslucentUICameraMobileEx : CameraBlur
{
    private protected override string ShaderName => "Custom/CameraBlurMobile";

    /// <summary>
    /// With 2 iterations, 4 steps make 8 draws.
    /// </summary>
    private protected override int Steps => 2 * Iterations;

    private protected override (int First, int Second) Passes => (Graphics.AllPasses, Graphics.AllPasses);
}
