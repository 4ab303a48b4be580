using System.Runtime.InteropServices;
using Korva.Rendering;

namespace Korva.Text;

/// <summary>
/// Packs glyphs on shelves in a picture that doubles when it is full, taller first and then wider, and starts afresh at its
/// largest size. Doubling one side at a time keeps a font that needs a little more room than it has from taking four times it.
/// </summary>
internal sealed class GlyphAtlas(FontFace face)
{
    /// <summary>Larger text is magnified from this size.</summary>
    public const float LargestGlyph = 256;

    /// <summary>A glyph can be drawn at this many offsets within a pixel, which keeps the spacing of small text even.</summary>
    public const int Phases = 3;

    /// <summary>What bold adds to a stroke and to the advance, in ems.</summary>
    public const float BoldWeight = 0.04f;

    private const int FirstSide = 512;
    private const int LargestSide = 4096;
    private const int ShelfStep = 4;
    private const int Gutter = 1;

    private readonly Dictionary<Key, Glyph> _glyphs = [];
    private readonly Dictionary<int, (int X, int Y)> _openShelves = [];
    private Picture _picture = new(FirstSide, FirstSide, TextureFormat.Alpha8);
    private int _usedRows = Gutter;

    public event Action? Rearranged;

    /// <summary>The picture's width and height, which texture coordinates are fractions of.</summary>
    public Vector2 Size => new(_picture.Width, _picture.Height);

    public PixelTexture Texture => field is { IsAlive: true } ? field : field = new PixelTexture(_picture) { Name = "Glyphs" };

    /// <summary>Counts the times that texture coordinates have become stale.</summary>
    public int Generation { get; private set; }

    public Glyph Get(int index, float size, int phase, bool bold)
    {
        var key = new Key(index, size, phase, bold);
        if (!_glyphs.TryGetValue(key, out var glyph))
            _glyphs[key] = glyph = Rasterise(key);
        return glyph;
    }

    private Glyph Rasterise(Key key)
    {
        var shift = (float)key.Phase / Phases;
        var box = face.Measure(key.Index, key.Size, shift);
        var extra = key.Bold ? key.Size * BoldWeight : 0;
        var width = box.Width + (int)MathF.Ceiling(extra);
        if (box.Width <= 0 || box.Height <= 0 || Math.Max(width, box.Height) > LargestSide / 2)
            return default;

        var (x, y) = Reserve(width + Gutter, box.Height + Gutter);
        var stride = _picture.Width;
        var pixels = _picture.Bytes.AsSpan(y * stride + x);
        face.Draw(key.Index, key.Size, shift, box, pixels, stride);
        for (var row = 0; key.Bold && row < box.Height; row++)
            Widen(pixels.Slice(row * stride, width), extra);

        Texture.MarkChanged(new PixelRect(x, y, width, box.Height));
        return new Glyph(box with { Width = width }, x, y);
    }

    // Smears the row to the right by a pixel at a time, and last by what is left of one.
    private static void Widen(Span<byte> row, float pixels)
    {
        for (; pixels > 0; pixels--)
        {
            var share = Math.Min(pixels, 1);
            for (var x = row.Length - 1; x > 0; x--)
                row[x] = (byte)Math.Min(byte.MaxValue, row[x] + row[x - 1] * share);
        }
    }

    private (int X, int Y) Reserve(int width, int height)
    {
        height = (height + ShelfStep - 1) / ShelfStep * ShelfStep;
        while (true)
        {
            ref var shelf = ref CollectionsMarshal.GetValueRefOrAddDefault(_openShelves, height, out var open);
            if (open && shelf.X + width <= _picture.Width)
            {
                shelf.X += width;
                return (shelf.X - width, shelf.Y);
            }
            if (Gutter + width <= _picture.Width && _usedRows + height <= _picture.Height)
            {
                shelf = (Gutter, _usedRows);
                _usedRows += height;
                continue;
            }
            if (!open)
                _openShelves.Remove(height);
            MakeRoom();
        }
    }

    private void MakeRoom()
    {
        var (width, height) = (_picture.Width, _picture.Height);
        if (width < LargestSide)
        {
            var larger = height == width
                ? new Picture(width, height * 2, TextureFormat.Alpha8)
                : new Picture(width * 2, height, TextureFormat.Alpha8);
            larger.Write(_picture.Area, _picture.Bytes);
            _picture = larger;
        }
        else
        {
            Array.Clear(_picture.Bytes);
            _glyphs.Clear();
            _openShelves.Clear();
            _usedRows = Gutter;
        }
        Texture.Picture = _picture;
        Generation++;
        Rearranged?.Invoke();
    }

    private readonly record struct Key(int Index, float Size, int Phase, bool Bold);
}
