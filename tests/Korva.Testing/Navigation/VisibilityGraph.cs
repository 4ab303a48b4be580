namespace Korva.Testing;

/// <summary>Exact shortest lengths among walls, by brute force. It shares nothing with the engine's search.</summary>
public sealed class VisibilityGraph
{
    private readonly (Vector2 From, Vector2 To)[] _walls;
    private readonly Corner[] _corners;
    private readonly int[][] _neighbours;

    /// <param name="walls">Closed loops that do not touch each other, each wall with the ground on its left.</param>
    public VisibilityGraph((Vector2 From, Vector2 To)[] walls)
    {
        _walls = walls;
        var next = walls.ToDictionary(wall => wall.From, wall => wall.To);
        var bends = walls.Select(wall => new Corner(wall.From, wall.To, next[wall.To]));
        _corners = [.. bends.Where(bend => Side(bend.Before, bend.At, bend.After) <= 0)];
        _neighbours =
            Array.ConvertAll(_corners, corner => SeenFrom(corner.At).Where(i => corner.IsTangent(_corners[i].At)).ToArray());
    }

    /// <summary>The length of a path, seen from above.</summary>
    public static double LengthOf(ReadOnlySpan<Vector3> corners)
    {
        var length = 0.0;
        for (var i = 1; i < corners.Length; i++)
            length += Vector2.Distance(corners[i - 1].XZ, corners[i].XZ);
        return length;
    }

    /// <summary>Infinity when there is no way.</summary>
    public double ShortestLength(Vector2 from, Vector2 to)
    {
        if (IsClear(from, to))
            return Vector2.Distance(from, to);

        var lengths = Array.ConvertAll(_corners, _ => double.PositiveInfinity);
        var open =
            new PriorityQueue<int, double>(SeenFrom(from).Select(i => (i, (double)Vector2.Distance(from, _corners[i].At))));
        while (open.TryDequeue(out var corner, out var length))
        {
            if (length >= lengths[corner])
                continue;
            lengths[corner] = length;
            foreach (var next in _neighbours[corner])
                open.Enqueue(next, length + Vector2.Distance(_corners[corner].At, _corners[next].At));
        }
        return SeenFrom(to).Select(i => lengths[i] + Vector2.Distance(_corners[i].At, to)).Append(double.PositiveInfinity).Min();
    }

    private static int Side(Vector2 from, Vector2 to, Vector2 point) =>
        Math.Sign(((double)to.X - from.X) * ((double)point.Y - from.Y) - ((double)to.Y - from.Y) * ((double)point.X - from.X));

    private IEnumerable<int> SeenFrom(Vector2 point) =>
        Enumerable.Range(0, _corners.Length).Where(i => _corners[i].IsTangent(point) && IsClear(point, _corners[i].At));

    /// <summary>A line through a wall's end is not clear: that end is a corner, and the graph leads through it.</summary>
    private bool IsClear(Vector2 a, Vector2 b)
    {
        foreach (var (from, to) in _walls)
        {
            var side = Side(a, b, from);
            if (side == 0 && Vector2.Dot(a - from, b - from) < 0)
                return false;
            if (side * Side(a, b, to) < 0 && Side(from, to, a) * Side(from, to, b) < 0)
                return false;
        }
        return true;
    }

    private readonly record struct Corner(Vector2 Before, Vector2 At, Vector2 After)
    {
        public bool IsTangent(Vector2 point) => Side(point, At, Before) * Side(point, At, After) >= 0;
    }
}
