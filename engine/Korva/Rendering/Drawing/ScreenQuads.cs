using System.Runtime.InteropServices;

namespace Korva.Rendering;

/// <summary>Collects coloured quads, in pixels from the bottom left, and draws them over the screen in one call.</summary>
public sealed class ScreenQuads
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<Color32> _colors = [];
    private readonly List<int> _indices = [];
    private Mesh? _mesh;

    public void Add(Rect area, Color32 color, Rect uv = default)
    {
        var first = _positions.Count;
        _positions.AddRange(new(area.Min, 0), new(area.XMax, area.Y, 0), new(area.Max, 0), new(area.X, area.YMax, 0));
        _uvs.AddRange(uv.Min, new(uv.XMax, uv.Y), uv.Max, new(uv.X, uv.YMax));
        _colors.AddRange(color, color, color, color);
        _indices.AddRange(first, first + 1, first + 2, first + 2, first + 3, first);
    }

    /// <summary>Draws what has been added, and forgets it. For the end of the frame, after the cameras.</summary>
    public void Draw(Material material)
    {
        if (_positions.Count == 0)
            return;
        if (_mesh is not { IsAlive: true })
            _mesh = new Mesh { Name = "Screen quads" };
        _mesh.Positions = CollectionsMarshal.AsSpan(_positions);
        _mesh.Uvs = CollectionsMarshal.AsSpan(_uvs);
        _mesh.Colors = CollectionsMarshal.AsSpan(_colors);
        _mesh.Indices = CollectionsMarshal.AsSpan(_indices);
        _positions.Clear();
        _uvs.Clear();
        _colors.Clear();
        _indices.Clear();
        Graphics.DrawOnScreen(_mesh, material);
    }
}
