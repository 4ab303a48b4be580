using Korva.Rendering;

namespace Korva.Text;

/// <summary>A TrueType or OpenType face, whose glyphs are drawn into an atlas as text asks for them.</summary>
public sealed class Font : Asset
{
    private static Font? _system;

    /// <param name="file">The bytes of a font file; of a collection, the first face is used.</param>
    /// <exception cref="InvalidDataException">They are not a font.</exception>
    public Font(byte[] file)
    {
        File = file;
        Face = new FontFace(file);
        Atlas = new GlyphAtlas(Face);
        Atlas.Rearranged += () => AtlasRearranged?.Invoke(this);
    }

    /// <summary>
    /// Raised when a font's glyphs have moved in its texture or gone with it, so that quads made from it earlier are stale.
    /// </summary>
    public static event Action<Font>? AtlasRearranged;

    /// <summary>An installed font, with Chinese if there is one; it needs no bundle. Null on a system that has none.</summary>
    public static Font? System => _system is { IsAlive: true } ? _system : _system = SystemFonts.Load();

    public byte[] File { get; }

    public Texture Texture => Atlas.Texture;

    internal FontFace Face { get; }

    internal GlyphAtlas Atlas { get; }

    public bool HasCharacter(int codePoint) => Face.Find(codePoint).Index != FontFace.Placeholder;

    protected override void OnDestroy()
    {
        Atlas.Texture.DestroyNow();
        Face.Dispose();
        AtlasRearranged?.Invoke(this);
    }
}
