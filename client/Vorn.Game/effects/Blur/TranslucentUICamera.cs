/*
 * Supplies CameraBlur with its desktop shader, passes and starting settings.
 */
namespace TranslucentUI;

/// <summary>The camera blur for desktops, with a choice of kernels.</summary>
public sealed class TranslucentUICamera : CameraBlur
{
    public BlurKernelSize kernalSize = BlurKernelSize.Medium;

    public TranslucentUICamera() => (blurOption, DownSample, Iterations, UpdateFrameRate) = (BlurOption.BlurBehindUI, 2, 2, 60);

    private protected override string ShaderName => "Custom/CameraBlur";

    private protected override int Steps => Iterations;

    /// <summary>
    /// Small gives passes 1 and 2, Medium 2 and 3, Big 3 and 4, so the order of the enum matters.
    /// </summary>
    private protected override (int First, int Second) Passes => ((int)kernalSize + 1, (int)kernalSize + 2);

    private protected override bool BlursScreen => blurOption != BlurOption.BlurBehindUI;
}
