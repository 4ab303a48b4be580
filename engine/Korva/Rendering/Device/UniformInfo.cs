namespace Korva.Rendering;

/// <summary>A uniform of a compiled program: a sampler, or up to four floats.</summary>
public readonly record struct UniformInfo(string Name, bool IsSampler);
