namespace Korva.Rendering;

/// <summary>What a drawn fragment does to the stencil buffer.</summary>
public enum StencilOperation : byte
{
    Keep,
    Zero,
    Replace,
    Increment,
    Decrement,
    Invert,
}
