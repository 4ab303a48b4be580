namespace Korva.Physics;

/// <summary>A mesh's triangles, in its own space, under a <see cref="BoxTree"/>.</summary>
public sealed class TriangleTree
{
    private readonly Triangle[] _triangles;
    private readonly BoxTree _tree;

    // Added to every box, so that a ray along the plane between two boxes is not lost to rounding.
    private readonly Vector3 _margin;

    /// <summary>Triangles that name a missing vertex, or one that is not finite, are left out.</summary>
    public TriangleTree(ReadOnlySpan<Vector3> positions, ReadOnlySpan<int> indices)
    {
        var triangles = new List<Triangle>(indices.Length / 3);
        for (var i = 0; i + 2 < indices.Length && !positions.IsEmpty; i += 3)
        {
            if (indices.Slice(i, 3).ContainsAnyExceptInRange(0, positions.Length - 1))
                continue;
            var triangle = new Triangle(positions[indices[i]], positions[indices[i + 1]], positions[indices[i + 2]]);
            if (float.IsFinite(triangle.Perpendicular.LengthSquared()))
                triangles.Add(triangle);
        }
        _triangles = [.. triangles];
        _tree = new BoxTree([.. Enumerable.Range(0, _triangles.Length)], Array.ConvertAll(_triangles, triangle => triangle.Box));
        _margin = new Vector3(1e-6f * (_tree.Min.Length() + _tree.Max.Length()));
    }

    public static TriangleTree Empty { get; } = new([], []);

    /// <summary>The distance to the first triangle, in lengths of <paramref name="direction"/>; infinity for none.</summary>
    /// <param name="perpendicular">At right angles to that triangle, of any length.</param>
    public float Raycast(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 perpendicular)
    {
        var query = new RayQuery(_triangles, origin, direction, _margin) { Limit = MathF.Min(maxDistance, float.MaxValue) };
        _tree.Search(ref query);
        perpendicular = query.Found < 0 ? default : _triangles[query.Found].Perpendicular;
        return query.Found < 0 ? float.PositiveInfinity : query.Limit;
    }

    /// <summary>In world space, since a sphere is no sphere in the space of a stretched mesh.</summary>
    public float Sweep(in Ray ray, float radius, float maxDistance, in Matrix4x4 localToWorld)
    {
        var query = new SweepQuery(_triangles, ray, radius, maxDistance, localToWorld);
        _tree.Search(ref query);
        return query.Distance;
    }

    /// <summary>In world space; infinitely far when there are no triangles.</summary>
    public Vector3 NearestPoint(Vector3 point, in Matrix4x4 localToWorld)
    {
        var query = new NearestQuery(_triangles, point, localToWorld);
        _tree.Search(ref query);
        return query.Found;
    }

    private struct RayQuery(Triangle[] triangles, Vector3 origin, Vector3 direction, Vector3 margin) : ITreeQuery
    {
        private readonly BoxProbe _probe = new(origin, direction, margin);

        public float Limit { get; set; }

        public int Found { get; private set; } = -1;

        public readonly float Measure(Vector3 min, Vector3 max) => _probe.Entry(min, max);

        public void Visit(int item)
        {
            var distance = triangles[item].Raycast(origin, direction);
            if (distance <= Limit)
                (Limit, Found) = (distance, item);
        }
    }

    private struct SweepQuery(Triangle[] triangles, Ray ray, float radius, float maxDistance, Matrix4x4 localToWorld) : ITreeQuery
    {
        private readonly BoxProbe _probe = new(ray.Origin, ray.Direction, new Vector3(radius));

        public float Distance { get; private set; } = float.PositiveInfinity;

        public readonly float Limit => MathF.Min(Distance, maxDistance);

        public readonly float Measure(Vector3 min, Vector3 max)
        {
            (min, max) = Boxes.Transform(min, max, localToWorld);
            return _probe.Entry(min, max);
        }

        public void Visit(int item) =>
            Distance = MathF.Min(Distance, triangles[item].Transformed(localToWorld).Sweep(ray.Origin, ray.Direction, radius));
    }

    private struct NearestQuery(Triangle[] triangles, Vector3 point, Matrix4x4 localToWorld) : ITreeQuery
    {
        public float Limit { get; private set; } = float.PositiveInfinity;

        public Vector3 Found { get; private set; } = Vector3.PositiveInfinity;

        public readonly float Measure(Vector3 min, Vector3 max)
        {
            (min, max) = Boxes.Transform(min, max, localToWorld);
            return Boxes.DistanceSquared(min, max, point);
        }

        public void Visit(int item)
        {
            var nearest = triangles[item].Transformed(localToWorld).NearestPoint(point);
            if (Vector3.DistanceSquared(nearest, point) < Limit)
                (Limit, Found) = (Vector3.DistanceSquared(nearest, point), nearest);
        }
    }
}
