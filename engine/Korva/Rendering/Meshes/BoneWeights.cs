using System.Runtime.InteropServices;

namespace Korva.Rendering;

/// <summary>The four bones that move a vertex, the heaviest first, and their weights, which add up to 1.</summary>
[StructLayout(LayoutKind.Sequential)]
public readonly record struct BoneWeights(Vector4 Weights, byte Bone0, byte Bone1 = 0, byte Bone2 = 0, byte Bone3 = 0)
{
    /// <summary>Follows one bone alone.</summary>
    public static BoneWeights Rigid(int bone) => new(Vector4.UnitX, checked((byte)bone));

    public int Bone(int slot) => slot switch { 0 => Bone0, 1 => Bone1, 2 => Bone2, _ => Bone3 };
}
