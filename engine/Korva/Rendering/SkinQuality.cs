namespace Korva.Rendering;

/// <summary>How many bones may move one vertex.</summary>
public enum SkinQuality
{
    Automatic = 0,
    OneBone = 1,
    TwoBones = 2,
    FourBones = 4,
}
