namespace Korva.Rendering;

/// <summary>A depth or stencil test, numbered as in Direct3D 11: materials store these numbers.</summary>
public enum Comparison : byte
{
    Never = 1,
    Less,
    Equal,
    LessEqual,
    Greater,
    NotEqual,
    GreaterEqual,
    Always,
}
