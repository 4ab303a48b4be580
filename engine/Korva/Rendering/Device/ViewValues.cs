using System.Runtime.InteropServices;

namespace Korva.Rendering;

/// <summary>What every draw of one camera shares, laid out as the block of the same name in the shaders' prelude.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct ViewValues
{
    public Matrix4x4 WorldToClip;
    public Matrix4x4 WorldToView;
    public Matrix4x4 ClipToWorld;
    public Vector4 EyePosition;
    public Vector4 TargetSize;
    public Vector4 Clock;
    public Vector4 ToLight;
    public Vector4 LightColor;
    public Vector4 AmbientColor;
    public Vector4 FogColor;
    public Vector4 FogRange;
}
