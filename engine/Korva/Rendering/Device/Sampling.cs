namespace Korva.Rendering;

/// <summary>How a texture is read, and how many of its largest mip levels are left out.</summary>
public readonly record struct Sampling(TextureFilter Filter, TextureWrap Wrap, int SkippedLevels);
