using System.Runtime.InteropServices;
using Korva.Rendering;
using Korva.Text;

namespace Korva.UI;

/// <summary>Keeps the mesh that the graphic on its object last built, for the canvas to draw.</summary>
[Requires(typeof(RectTransform))]
public sealed class CanvasRenderer : Component
{
    // A few quads: what an image or a short label needs.
    private const int LeastVertices = 16;

    private readonly List<QuadVertex> _vertices = [];
    private readonly List<TextureRun> _runs = [];

    /// <summary>Multiplies the mesh's colours, without its being built again.</summary>
    public Color Tint
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            MarkChanged();
        }
    } = Color.White;

    internal ReadOnlySpan<QuadVertex> Vertices => CollectionsMarshal.AsSpan(_vertices);

    internal ReadOnlySpan<TextureRun> Runs => CollectionsMarshal.AsSpan(_runs);

    /// <summary>Null when the stock shader draws it, and it can share a draw call with graphics of other textures.</summary>
    internal Material? OwnMaterial { get; private set; }

    internal Rect Bounds { get; private set; }

    internal bool SnapsToPixels { get; set; }

    internal int Version { get; private set; }

    /// <summary>Draws the mesh with these until the graphic next builds it.</summary>
    public void SetMaterial(Material material, Texture? texture)
    {
        var isStock = material.Shader == StockMaterials.Shader;
        OwnMaterial = isStock ? null : material;
        if (_runs.Count > 0)
            _runs[0] = _runs[0] with { Texture = texture ?? (isStock ? material.MainTexture : null) };
        MarkChanged();
    }

    internal void SetMesh(QuadList quads, Material material, Texture? texture)
    {
        _vertices.Clear();
        _runs.Clear();
        var (start, current) = (0, texture);
        foreach (var change in quads.TextureSwitches)
        {
            AddRun(quads.Vertices[start..change.Start], current);
            (current, start) = change;
        }
        AddRun(quads.Vertices[start..], current);
        ListCapacity.Trim(_vertices, LeastVertices);

        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (ref readonly var vertex in Vertices)
            (min, max) = (Vector2.MinNative(min, vertex.Position), Vector2.MaxNative(max, vertex.Position));
        Bounds = _vertices.Count > 0 ? Rect.FromCorners(min, max) : default;
        SetMaterial(material, texture);
    }

    /// <summary>Lets go of the mesh of a graphic that no longer shows: it is built again when the graphic is.</summary>
    internal void Forget()
    {
        _vertices.Clear();
        _runs.Clear();
        ListCapacity.Trim(_vertices, LeastVertices);
        Bounds = default;
        MarkChanged();
    }

    protected override void OnCreate() => GetComponent<Graphic>()?.Reattach();

    protected override void OnDestroy() => Canvas.Invalidate(Transform);

    private void AddRun(ReadOnlySpan<QuadVertex> vertices, Texture? texture)
    {
        var start = _vertices.Count;
        for (; vertices.Length >= 4; vertices = vertices[4..])
        {
            // Text has an empty quad for every space and every character of a tag.
            var (first, second) = (vertices[2].Position - vertices[0].Position, vertices[3].Position - vertices[1].Position);
            if (Math.Abs(first.X * second.Y - first.Y * second.X) > 0)
                _vertices.AddRange(vertices[..4]);
        }
        _runs.Add(new TextureRun(texture, start, _vertices.Count - start));
    }

    private void MarkChanged()
    {
        Version++;
        if (IsAlive)
            (Transform as RectTransform)?.NoteChange();
    }
}
