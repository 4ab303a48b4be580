/*
 * Builds a triangle mesh over a square grid and, from the same open cells, the walls around it.
 * The constructor does everything in order: place vertices, open all cells, dig holes, close
 * pinches, and only then derive triangles and walls, which must agree on which cells are open. One
 * seeded generator serves every step and RandomPoint too, so adding or reordering draws changes
 * the map that a seed gives.
 */
using Korva.Navigation;

namespace Korva.Testing;

/// <summary>Rolling ground on an uneven grid, with random holes, that knows its own walls.</summary>
public sealed class RandomMap
{
    private readonly Random _random;
    private readonly int _size;
    private readonly bool[,] _open;

    /// <param name="size">Cells along each side.</param>
    /// <param name="jitter">How far vertices stray, in metres up to 0.3. At 0, many walls and corners lie on one line.</param>
    public RandomMap(int seed, int size, int holes, float jitter)
    {
        (_random, _size, _open) = (new Random(seed), size, new bool[size, size]);
        Vertices = MakeVertices(jitter);
        foreach (var (x, z) in Cells())
            _open[x, z] = true;
        for (var i = 0; i < holes; i++)
            DigHole();
        // Any stops at the first cell it closes and the scan starts over, because a closure can
        // pinch a neighbour. It ends because each round closes one more cell.
        while (Cells().Any(CloseIfPinched))
        {
        }
        Indices = [.. Cells().Where(cell => IsOpen(cell.X, cell.Z)).SelectMany(Triangulate)];
        Walls = [.. Cells().Where(cell => IsOpen(cell.X, cell.Z)).SelectMany(WallsOf)];
    }

    public Vector3[] Vertices { get; }

    public int[] Indices { get; }

    /// <summary>Seen from above, each with the ground on its left.</summary>
    public (Vector2 From, Vector2 To)[] Walls { get; }

    public NavigationData ToData() => new(Vertices, Indices, new byte[Indices.Length / 3]);

    public (Vector3 Point, int Triangle) RandomPoint()
    {
        // Each triangle is equally likely, whatever its area.
        var triangle = _random.Next(Indices.Length / 3);
        // No weight falls below 0.01, so the point stays off the triangle's edges.
        var weights = new Vector3(Between(0.01f, 1), Between(0.01f, 1), Between(0.01f, 1));
        var point = Enumerable.Range(0, 3).Select(i => Vertices[Indices[3 * triangle + i]] * weights[i]).Aggregate(Vector3.Add);
        return (point / Vector3.Sum(weights), triangle);
    }

    private float Between(float low, float high) => float.Lerp(low, high, _random.NextSingle());

    private IEnumerable<(int X, int Z)> Cells() => Enumerable.Range(0, _size * _size).Select(i => (i % _size, i / _size));

    private bool IsOpen(int x, int z) => x >= 0 && z >= 0 && x < _size && z < _size && _open[x, z];

    /// <summary>
    /// Rows hold one vertex more than cells: with size 10, vertex (3, 2) is 2 * 11 + 3 = 25.
    /// </summary>
    private int Vertex(int x, int z) => z * (_size + 1) + x;

    private Vector3[] MakeVertices(float jitter)
    {
        var (columns, rows) = (new float[_size + 1], new float[_size + 1]);
        // Gaps are 2 to 4 metres, as Next excludes its upper bound. With a jitter of 0.3 on both
        // sides, neighbours stay at least 1.4 metres apart and cells cannot fold over.
        for (var i = 1; i <= _size; i++)
            (columns[i], rows[i]) = (columns[i - 1] + _random.Next(2, 5), rows[i - 1] + _random.Next(2, 5));
        return
        [
            .. from z in rows
               from x in columns
               select new Vector3(
                   x + Between(-jitter, jitter), MathF.Sin(x / 9) + MathF.Cos(z / 13), z + Between(-jitter, jitter)),
        ];
    }

    /// <summary>Mostly blocks, now and then a long wall.</summary>
    private void DigHole()
    {
        var (left, near) = (_random.Next(_size), _random.Next(_size));
        var (width, depth) = _random.Next(8) switch
        {
            0 => (_random.Next(4, 12), 1),
            1 => (1, _random.Next(4, 12)),
            _ => (_random.Next(1, 4), _random.Next(1, 4)),
        };
        // The cast turns a negative offset into a huge number, so one comparison checks both ends:
        // -1 becomes 4294967295 and fails. Parts of a hole beyond the grid match no cell.
        foreach (var (x, z) in Cells().Where(cell => (uint)(cell.X - left) < width && (uint)(cell.Z - near) < depth))
            _open[x, z] = false;
    }

    /// <summary>Two cells that touch only at a corner would leave in doubt which way the walls run there.</summary>
    private bool CloseIfPinched((int X, int Z) cell)
    {
        var (x, z) = cell;
        // Looking only towards z + 1 is enough, since each diagonal pair is met from its lower
        // cell, which is the one closed.
        var pinched = IsOpen(x, z) && !IsOpen(x, z + 1)
            && ((IsOpen(x + 1, z + 1) && !IsOpen(x + 1, z)) || (IsOpen(x - 1, z + 1) && !IsOpen(x - 1, z)));
        _open[x, z] &= !pinched;
        return pinched;
    }

    private int[] Triangulate((int X, int Z) cell)
    {
        var (a, b) = (Vertex(cell.X, cell.Z), Vertex(cell.X, cell.Z + 1));
        // Either diagonal may split the cell; both orders wind the same way.
        return _random.Next(2) == 0 ? [a, b, b + 1, a, b + 1, a + 1] : [a, b, a + 1, b, b + 1, a + 1];
    }

    private IEnumerable<(Vector2, Vector2)> WallsOf((int X, int Z) cell)
    {
        var (x, z) = cell;
        // Side i runs from corner i to the next, and open[i] is the neighbour across it, so the
        // two arrays must keep the same order. Side 0 runs towards +x with the cell at +z, on its
        // left.
        int[] corners = [Vertex(x, z), Vertex(x + 1, z), Vertex(x + 1, z + 1), Vertex(x, z + 1)];
        bool[] open = [IsOpen(x, z - 1), IsOpen(x + 1, z), IsOpen(x, z + 1), IsOpen(x - 1, z)];
        return Enumerable.Range(0, 4).Where(i => !open[i])
            .Select(i => (Vertices[corners[i]].XZ, Vertices[corners[(i + 1) % 4]].XZ));
    }
}
