using System.Runtime.InteropServices;
using Korva.Rendering;
using Korva.Text;

namespace Korva.UI;

/// <summary>
/// The mesh of a graphic in its local space. Each quad is four corners in order round its edge, drawn as the triangles (0, 1, 2)
/// and (2, 3, 0).
/// </summary>
public sealed class QuadList
{
    private readonly List<QuadVertex> _vertices = [];
    private readonly List<(Texture Texture, int Start)> _switches = [];

    public Span<QuadVertex> Vertices => CollectionsMarshal.AsSpan(_vertices);

    /// <summary>The vertices at which the texture changes; those before the first use the graphic's own.</summary>
    internal ReadOnlySpan<(Texture Texture, int Start)> TextureSwitches => CollectionsMarshal.AsSpan(_switches);

    public void Clear()
    {
        _vertices.Clear();
        _switches.Clear();
    }

    public void Add(QuadVertex a, QuadVertex b, QuadVertex c, QuadVertex d) => _vertices.AddRange(a, b, c, d);

    /// <summary>Adds a rectangle: bottom left, top left, top right, bottom right.</summary>
    public void Add(Rect area, Rect uv, Color32 color) => Add(
        new QuadVertex(area.Min, color, uv.Min),
        new QuadVertex(new Vector2(area.Min.X, area.Max.Y), color, new Vector2(uv.Min.X, uv.Max.Y)),
        new QuadVertex(area.Max, color, uv.Max),
        new QuadVertex(new Vector2(area.Max.X, area.Min.Y), color, new Vector2(uv.Max.X, uv.Min.Y)));

    /// <summary>Adds whole quads, four vertices each, and returns the copies.</summary>
    public Span<QuadVertex> AddRange(ReadOnlySpan<QuadVertex> vertices)
    {
        _vertices.AddRange(vertices);
        return Vertices[^vertices.Length..];
    }

    /// <summary>Draws the quads that follow with another texture.</summary>
    public void SwitchTexture(Texture texture)
    {
        if (_switches is not [.., var last] || last.Texture != texture)
            _switches.Add((texture, _vertices.Count));
    }

    /// <summary>
    /// Puts a moved copy, in one colour, of the quads that use the graphic's own texture behind them, for each offset.
    /// </summary>
    internal void Underlay(ReadOnlySpan<Vector2> offsets, Color32 color)
    {
        var (total, own) = (_vertices.Count, _switches is [var first, ..] ? first.Start : _vertices.Count);
        var added = own * offsets.Length;
        CollectionsMarshal.SetCount(_vertices, total + added);
        var vertices = Vertices;
        vertices[..total].CopyTo(vertices[added..]);
        for (var i = 0; i < added; i++)
        {
            var source = vertices[added + i % own];
            var shade = color with { A = (byte)(color.A * source.Color.A / byte.MaxValue) };
            vertices[i] = new QuadVertex(source.Position + offsets[i / own], shade, source.Uv);
        }
        foreach (ref var change in CollectionsMarshal.AsSpan(_switches))
            change.Start += added;
    }
}
