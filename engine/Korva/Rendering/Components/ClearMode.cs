namespace Korva.Rendering;

/// <summary>What a camera clears before it draws. The stencil buffer goes with the depth.</summary>
public enum ClearMode
{
    Color,
    Depth,
    Nothing,
}
