/*
 * Turns the quads of one graphic into vertices of a CanvasMesh, in the space of the outermost
 * canvas. The constructor settles the transform, the tint and whether the rectangle mask has to
 * cut at all; Append then adds nothing, whole quads or cut ones accordingly. Cutting trims each
 * quad to the mask's edges and splits the polygon that is left into quads again, so more or fewer
 * vertices can be added than were given. Pose tells PlacedPose.ShiftTo whether a new origin can be
 * met by shifting those vertices.
 */
using Korva.Text;

namespace Korva.UI;

/// <summary>Brings the quads of one graphic onto the canvas: moved, tinted, and cut to its rectangle mask.</summary>
internal readonly struct Placement
{
    private readonly Matrix4x4 _toCanvas;
    private readonly Vector3 _rawOrigin;
    private readonly bool _snaps;
    private readonly Vector4 _tint;
    private readonly Rect? _cutTo;

    public Placement(in Entry entry, in CanvasSpace space)
    {
        // Only an entry that draws a graphic can be placed: one for a canvas or a stencil wipe has
        // neither renderer nor transform.
        var renderer = entry.Renderer!;
        _toCanvas = entry.Transform!.LocalToWorld * space.FromWorld;
        (_rawOrigin, _snaps) = (_toCanvas.Translation, renderer.SnapsToPixels);
        // The raw origin is taken before this, as PlacedPose.MovedBy adds its offset to the
        // unrounded one. The bounds below come after it, so that they lie where the quads land.
        if (_snaps)
            _toCanvas.Translation = Snap(_rawOrigin, space);

        _tint = renderer.Tint * Color.White.WithAlpha(entry.Surroundings.Alpha);
        IsShape = !entry.Stencil.IsVisible;
        IsHidden = !IsShape && _tint.W <= 0;
        if (entry.Surroundings.Clip is { Area: var clip })
        {
            var bounds = Cover(renderer.Bounds, _toCanvas);
            // Being outside the clip hides a mask's shape too, which a faint tint does not.
            IsHidden |= !clip.Overlaps(bounds);
            _cutTo = Holds(clip, bounds.Min, bounds.Max) ? null : clip;
        }
    }

    private bool IsHidden { get; }

    /// <summary>Where the quads go; a rectangle mask cuts them wherever it is.</summary>
    public PlacedPose Pose => new(_toCanvas.X, _toCanvas.Y, _toCanvas.Translation, _rawOrigin, _cutTo is null && !IsHidden, _snaps);

    /// <summary>Moves a point of the canvas onto the nearest corner of a screen pixel, in the canvas's plane.</summary>
    public static Vector3 Snap(Vector3 point, in CanvasSpace space)
    {
        // With a scale of 2 and the area starting at 0, 3.3 becomes 6.6 pixels, rounds to 7 and
        // comes back as 3.5.
        var pixel = Vector2.Round((point.XY - space.Area.Min) * space.Scale);
        return new Vector3(space.Area.Min + pixel / space.Scale, point.Z);
    }

    /// <summary>A mask's shape comes from its texture alone, however faint the graphic is.</summary>
    private bool IsShape { get; }

    /// <summary>The upright rectangle round a transformed one.</summary>
    public static Rect Cover(Rect rect, in Matrix4x4 transform)
    {
        // A negative size counts as zero. For a 4 by 2 rectangle turned a quarter, the half size
        // (2, 1) reaches (1, 2), which gives 2 by 4.
        var half = Vector2.Max(rect.Size, Vector2.Zero) / 2;
        var reach = Vector2.Abs(transform.X.AsVector2()) * half.X + Vector2.Abs(transform.Y.AsVector2()) * half.Y;
        return new Rect(Vector2.Transform(rect.Center, transform) - reach, 2 * reach);
    }

    public void Append(ReadOnlySpan<QuadVertex> vertices, CanvasMesh mesh)
    {
        if (IsHidden)
            return;
        if (_cutTo is not { } clip)
        {
            AppendWhole(vertices, mesh);
            return;
        }
        for (; !vertices.IsEmpty; vertices = vertices[4..])
            AppendCut(vertices[..4], clip, mesh);
    }

    private static bool Holds(Rect clip, Vector2 min, Vector2 max) =>
        min.X >= clip.X && min.Y >= clip.Y && max.X <= clip.XMax && max.Y <= clip.YMax;

    /// <summary>Keeps the part of a convex polygon on one side of an upright or level line.</summary>
    private static int Cut(ReadOnlySpan<Corner> polygon, Span<Corner> kept, int axis, float edge, float side)
    {
        var count = 0;
        for (var i = 0; i < polygon.Length && count + 2 <= kept.Length; i++)
        {
            var (from, to) = (polygon[i], polygon[(i + 1) % polygon.Length]);
            // Depth is positive on the kept side. A corner right on the edge is kept and makes the
            // product zero, so it is not added a second time as a crossing. Depths of 3 and -1 put
            // the new corner 3/4 of the way along.
            var (fromDepth, toDepth) = ((from.Position[axis] - edge) * side, (to.Position[axis] - edge) * side);
            if (fromDepth >= 0)
                kept[count++] = from;
            if (fromDepth * toDepth < 0)
                kept[count++] = from.Towards(to, fromDepth / (fromDepth - toDepth));
        }
        return count;
    }

    private void AppendWhole(ReadOnlySpan<QuadVertex> vertices, CanvasMesh mesh)
    {
        mesh.Append(vertices.Length, out var positions, out var uvs, out var colors);
        var (right, up, origin) = (_toCanvas.X, _toCanvas.Y, _toCanvas.W);
        var keepsColor = !IsShape && _tint == Vector4.One;
        for (var i = 0; i < vertices.Length; i++)
        {
            ref readonly var vertex = ref vertices[i];
            positions[i] = (origin + right * vertex.Position.X + up * vertex.Position.Y).AsVector3();
            uvs[i] = vertex.Uv;
            colors[i] = keepsColor ? vertex.Color : Tinted(vertex.Color);
        }
    }

    private void AppendCut(ReadOnlySpan<QuadVertex> quad, Rect clip, CanvasMesh mesh)
    {
        // Each of the four cuts adds at most one corner to a convex polygon, so 8 is the most, and
        // Cut wants room for two more before each step.
        const int MostCorners = 10;
        Span<Corner> corners = stackalloc Corner[MostCorners], spare = stackalloc Corner[MostCorners];
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        for (var i = 0; i < 4; i++)
        {
            var position = Vector3.Transform(new Vector3(quad[i].Position, 0), _toCanvas);
            corners[i] = new Corner(position, quad[i].Uv, Tinted(quad[i].Color));
            (min, max) = (Vector2.MinNative(min, position.XY), Vector2.MaxNative(max, position.XY));
        }
        if (!clip.Overlaps(Rect.FromCorners(min, max)))
            return;

        var count = 4;
        // The bounds stay those of the uncut quad, so either both axes are cut or neither. Two
        // cuts per axis bring the result back into corners.
        for (var axis = 0; axis < 2 && !Holds(clip, min, max); axis++)
        {
            count = Cut(corners[..count], spare, axis, clip.Min[axis], 1);
            count = Cut(spare[..count], corners, axis, clip.Max[axis], -1);
        }
        // Fans out from corner 0, two triangles to a quad. Five corners give 0 1 2 3 and 0 3 4 4,
        // whose second triangle has no area; fewer than three give nothing.
        for (var next = 1; next + 1 < count; next += 2)
        {
            mesh.Append(4, out var positions, out var uvs, out var colors);
            for (var i = 0; i < 4; i++)
            {
                var corner = corners[i == 0 ? 0 : Math.Min(next + i - 1, count - 1)];
                (positions[i], uvs[i], colors[i]) = (corner.Position, corner.Uv, corner.Color);
            }
        }
    }

    private Color Tinted(Color color) => IsShape ? Color.White : color * (Color)_tint;

    private readonly record struct Corner(Vector3 Position, Vector2 Uv, Color Color)
    {
        public Corner Towards(Corner other, float share) => new(
            Vector3.Lerp(Position, other.Position, share),
            Vector2.Lerp(Uv, other.Uv, share),
            Color.Lerp(Color, other.Color, share));
    }
}
