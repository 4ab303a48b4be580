namespace Korva.Rendering;

/// <summary>Which faces are not drawn.</summary>
public enum CullMode : byte
{
    Off,
    Front,
    Back,
}
