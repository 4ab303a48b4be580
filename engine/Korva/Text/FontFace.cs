/*
 * Reads a font file through StbTrueType and turns characters into glyph indices, advances, pixel
 * boxes and coverage. The constructor checks the table directory before the parser follows any of
 * it. Callers take an index from Find, pass it to Measure, then give the resulting box to Draw
 * with the same size and shift. The placeholder glyph skips the rasteriser and is drawn as a plain
 * frame.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Korva.Rendering;
using static StbTrueTypeSharp.StbTrueType;

namespace Korva.Text;

/// <summary>The outlines and metrics of a font file. Lengths are in ems.</summary>
internal sealed unsafe class FontFace : IDisposable
{
    /// <summary>The glyph of every character that the font lacks: a hollow box.</summary>
    public const int Placeholder = 0;

    private const float PlaceholderAdvance = 0.7f;
    private const string NotAFont = "The data is not a TrueType or OpenType font.";

    private readonly Dictionary<int, (int Index, float Advance)> _characters = [];
    private readonly stbtt_fontinfo _info;
    private readonly float _emsPerUnit;

    public FontFace(byte[] file)
    {
        _info = CreateFont(file, FindFirstFace(file)) ?? throw new InvalidDataException(NotAFont);
        // Scaling an em to one pixel turns font units into ems: at 2048 units per em, an advance
        // of 1024 becomes 0.5.
        _emsPerUnit = stbtt_ScaleForMappingEmToPixels(_info, 1);

        int ascent, descent, gap;
        stbtt_GetFontVMetrics(_info, &ascent, &descent, &gap);
        // Half the line gap goes above the text. Descent is negative below the baseline, hence the
        // subtraction: 1600, -400 and 200 at 2000 units per em give an ascent of 0.85 and a line
        // height of 1.1.
        Ascent = (ascent + gap / 2f) * _emsPerUnit;
        LineHeight = (ascent - descent + gap) * _emsPerUnit;
    }

    public float Ascent { get; }

    public float LineHeight { get; }

    public (int Index, float Advance) Find(int codePoint)
    {
        // The reference points into the dictionary's storage, so nothing may be added to it before
        // the return statement fills the new entry.
        ref var glyph = ref CollectionsMarshal.GetValueRefOrAddDefault(_characters, codePoint, out var known);
        if (known)
            return glyph;

        var index = stbtt_FindGlyphIndex(_info, codePoint);
        int advance, bearing;
        stbtt_GetGlyphHMetrics(_info, index, &advance, &bearing);
        return glyph = (index, index == Placeholder ? PlaceholderAdvance : advance * _emsPerUnit);
    }

    /// <summary>The pixels that a glyph covers, counted from the pen, y down.</summary>
    public PixelRect Measure(int glyph, float size, float shift)
    {
        if (glyph == Placeholder)
        {
            // The box stands on the baseline: size 20 gives x 2, y -15, width 10 and height 15.
            // The minimum of 3 leaves a hole inside a one-pixel frame.
            var height = Math.Max(3, (int)(size * 0.75f));
            return new PixelRect((int)(size * 0.1f), -height, Math.Max(3, (int)(size * 0.5f)), height);
        }

        var scale = size * _emsPerUnit;
        int left, top, right, bottom;
        stbtt_GetGlyphBitmapBoxSubpixel(_info, glyph, scale, scale, shift, 0, &left, &top, &right, &bottom);
        return new PixelRect(left, top, right - left, bottom - top);
    }

    /// <summary>Writes a glyph's coverage, top row first, into rows that are <paramref name="stride"/> bytes apart.</summary>
    public void Draw(int glyph, float size, float shift, PixelRect box, Span<byte> pixels, int stride)
    {
        if (glyph == Placeholder)
        {
            DrawFrame(box, Math.Max(1, (int)(size / 16)), pixels, stride);
            return;
        }

        var scale = size * _emsPerUnit;
        // The rasteriser gets a bare pointer and no length, so the box's rows, spaced by the
        // stride, must fit in the span.
        fixed (byte* output = pixels)
            stbtt_MakeGlyphBitmapSubpixel(_info, output, box.Width, box.Height, stride, scale, scale, shift, 0, glyph);
    }

    public void Dispose() => _info.Dispose();

    private static void DrawFrame(PixelRect box, int thickness, Span<byte> pixels, int stride)
    {
        for (var y = 0; y < box.Height; y++)
        {
            var row = pixels.Slice(y * stride, box.Width);
            row.Fill(byte.MaxValue);
            if (y >= thickness && y < box.Height - thickness)
                row[thickness..^thickness].Clear();
        }
    }

    // The rasteriser follows offsets unchecked, so a file that is cut short must not reach it.
    private static int FindFirstFace(ReadOnlySpan<byte> file)
    {
        const int HeaderSize = 12, EntrySize = 16;
        // A collection stores the offset of its first face at byte 12, so 16 bytes are needed to
        // read it. The long keeps the sums below from overflowing.
        long face = file.Length >= 16 && file.StartsWith("ttcf"u8) ? BinaryPrimitives.ReadUInt32BigEndian(file[12..]) : 0;
        if (face + HeaderSize > file.Length)
            throw new InvalidDataException(NotAFont);

        var tables = BinaryPrimitives.ReadUInt16BigEndian(file[((int)face + 4)..]);
        var entries = file[((int)face + HeaderSize)..];
        if (tables * EntrySize > entries.Length)
            throw new InvalidDataException(NotAFont);

        for (var i = 0; i < tables; i++)
        {
            var entry = entries[(i * EntrySize)..];
            long offset = BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            if (offset + BinaryPrimitives.ReadUInt32BigEndian(entry[12..]) > file.Length)
                throw new InvalidDataException(NotAFont);
        }
        return (int)face;
    }
}
