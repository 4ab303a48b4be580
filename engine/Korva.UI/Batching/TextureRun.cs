using Korva.Rendering;

namespace Korva.UI;

/// <summary>The vertices of a graphic that share a texture; null leaves the material's own, or white.</summary>
internal readonly record struct TextureRun(Texture? Texture, int Start, int Count);
