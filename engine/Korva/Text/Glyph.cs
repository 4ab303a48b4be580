using Korva.Rendering;

namespace Korva.Text;

/// <summary>A rasterised glyph: the pixels that it covers from the pen (y down), and its top-left texel in the atlas.</summary>
internal readonly record struct Glyph(PixelRect Box, int AtlasX, int AtlasY);
