using Korva.Navigation;

namespace Korva.Testing;

/// <summary>
/// Ground laid out as a level is: open fields, patches of half-metre triangles strewn with rubble, buildings and long walls in
/// the fields, long narrow corridors between them, and islands that nothing reaches. The mesh is drawn from a quadtree over a
/// grid of half-metre cells: squares of up to 64 metres, each fanned into triangles through the corners of the smaller ones
/// beside it, so that large triangles meet small ones at shared vertices. It knows its own walls.
/// </summary>
public sealed class LevelMap
{
    private const float CellSize = 0.5f;
    private const int LargestLeaf = 128;

    // Cells in the side of the blocks that rooms, corridors and buildings are laid out in.
    private const int Grain = 4;

    private readonly Random _random;
    private readonly int _size;
    private readonly bool[,] _open;
    private readonly bool[,] _detailed;
    private readonly int[] _vertexAt;
    private readonly List<Vector3> _vertices = [];
    private readonly List<int> _indices = [];
    private readonly double[] _areaUpTo;

    /// <param name="size">Cells along each side: a power of two, at least 128.</param>
    public LevelMap(int seed, int size)
    {
        if (size < 128 || !int.IsPow2(size))
            throw new ArgumentOutOfRangeException(nameof(size), size, "The side must be a power of two from 128.");
        (_random, _size, _open, _detailed) = (new Random(seed), size, new bool[size, size], new bool[size, size]);
        _vertexAt = new int[(size + 1) * (size + 1)];
        Array.Fill(_vertexAt, -1);

        var rooms = CarveRooms(size / 64);
        CarveCorridors(rooms);
        PutUpBuildings(rooms);
        StrewDetail(rooms);
        CarveIslands(2);
        while (CloseEveryPinch())
        {
        }

        var corners = new bool[(size + 1) * (size + 1)];
        var leaves = new List<(int X, int Z, int Side)>();
        Divide(0, 0, size, leaves);
        foreach (var (x, z, side) in leaves)
        {
            foreach (var (cornerX, cornerZ) in (ReadOnlySpan<(int, int)>)[(x, z), (x + side, z), (x + side, z + side), (x, z + side)])
                corners[cornerZ * (size + 1) + cornerX] = true;
        }
        foreach (var leaf in leaves)
            Triangulate(leaf, corners);

        Vertices = [.. _vertices];
        Indices = [.. _indices];
        Walls = [.. FindWalls()];
        _areaUpTo = new double[Indices.Length / 3];
        for (var (triangle, sum) = (0, 0.0); triangle < _areaUpTo.Length; triangle++)
            _areaUpTo[triangle] = sum += AreaOf(triangle);
    }

    public Vector3[] Vertices { get; }

    public int[] Indices { get; }

    /// <summary>Seen from above, each with the ground on its left, and as long as the straight run that it lies in.</summary>
    public (Vector2 From, Vector2 To)[] Walls { get; }

    public NavigationData ToData() => new(Vertices, Indices, new byte[Indices.Length / 3]);

    /// <summary>The area of a triangle seen from above.</summary>
    public double AreaOf(int triangle)
    {
        var (a, b, c) = (Vertices[Indices[3 * triangle]].XZ, Vertices[Indices[3 * triangle + 1]].XZ,
            Vertices[Indices[3 * triangle + 2]].XZ);
        return Math.Abs(((double)b.X - a.X) * ((double)c.Y - a.Y) - ((double)b.Y - a.Y) * ((double)c.X - a.X)) / 2;
    }

    /// <summary>A point anywhere on the ground, each square metre as likely as any other.</summary>
    public (Vector3 Point, int Triangle) RandomPoint()
    {
        var triangle = Array.BinarySearch(_areaUpTo, _random.NextDouble() * _areaUpTo[^1]);
        triangle = Math.Min(triangle < 0 ? ~triangle : triangle, _areaUpTo.Length - 1);
        var weights = new Vector3(Between(0.01f, 1), Between(0.01f, 1), Between(0.01f, 1));
        var point = Vector3.Zero;
        for (var i = 0; i < 3; i++)
            point += Vertices[Indices[3 * triangle + i]] * weights[i];
        return (point / Vector3.Sum(weights), triangle);
    }

    private float Between(float low, float high) => float.Lerp(low, high, _random.NextSingle());

    private bool IsOpen(int x, int z) => x >= 0 && z >= 0 && x < _size && z < _size && _open[x, z];

    /// <summary>Fills a rectangle grown to whole blocks of the grain, as a level's builder lays out rooms and walls.</summary>
    private void Build(int left, int near, int width, int depth, bool open, bool[,]? mark = null)
    {
        var (right, far) = (left + width, near + depth);
        (left, near) = (left / Grain * Grain, near / Grain * Grain);
        Fill(left, near, (right + Grain - 1) / Grain * Grain - left, (far + Grain - 1) / Grain * Grain - near, open, mark);
    }

    private void Fill(int left, int near, int width, int depth, bool open, bool[,]? mark = null)
    {
        for (var x = Math.Max(left, 1); x < Math.Min(left + width, _size - 1); x++)
        {
            for (var z = Math.Max(near, 1); z < Math.Min(near + depth, _size - 1); z++)
            {
                _open[x, z] = open;
                if (mark is not null)
                    mark[x, z] = true;
            }
        }
    }

    /// <summary>Fields of 50 to 100 metres, which merge where they overlap.</summary>
    private List<(int X, int Z)> CarveRooms(int count)
    {
        var rooms = new List<(int X, int Z)>();
        for (var i = 0; i < count; i++)
        {
            var (width, depth) = (_random.Next(_size / 5, _size * 2 / 5), _random.Next(_size / 5, _size * 2 / 5));
            var (left, near) = (_random.Next(4, _size - width - 4), _random.Next(4, _size - depth - 4));
            Build(left, near, width, depth, open: true);
            rooms.Add((left + width / 2, near + depth / 2));
        }
        return rooms;
    }

    /// <summary>Each room to the next, two or three metres wide, along one axis and then the other.</summary>
    private void CarveCorridors(List<(int X, int Z)> rooms)
    {
        for (var i = 1; i < rooms.Count; i++)
        {
            var ((fromX, fromZ), (toX, toZ), width) = (rooms[i - 1], rooms[i], _random.Next(4, 7));
            Build(Math.Min(fromX, toX), fromZ, Math.Abs(toX - fromX) + width, width, open: true);
            Build(toX, Math.Min(fromZ, toZ), width, Math.Abs(toZ - fromZ) + width, open: true);
        }
    }

    /// <summary>Buildings of 4 to 14 metres and walls of 20 to 50, in the open.</summary>
    private void PutUpBuildings(List<(int X, int Z)> rooms)
    {
        foreach (var (x, z) in rooms)
        {
            for (var i = 0; i < 2; i++)
            {
                var (width, depth) = _random.Next(3) == 0
                    ? (_random.Next(2) == 0 ? (2, _random.Next(40, 100)) : (_random.Next(40, 100), 2))
                    : (_random.Next(8, 25), _random.Next(8, 25));
                Build(x + _random.Next(-_size / 8, _size / 8), z + _random.Next(-_size / 8, _size / 8), width, depth, open: false);
            }
        }
    }

    /// <summary>
    /// Patches of 20 to 32 metres at the rooms' edges, drawn in half-metre triangles, with rubble and pillars of one to three
    /// cells.
    /// </summary>
    private void StrewDetail(List<(int X, int Z)> rooms)
    {
        foreach (var (x, z) in rooms)
        {
            var side = _random.Next(40, 61);
            var (left, near) = (x + _random.Next(-_size / 8, _size / 8) - side / 2, z + _random.Next(-_size / 8, _size / 8) - side / 2);
            Build(left, near, side, side, open: true, _detailed);
            for (var hole = 0; hole < 20; hole++)
                Fill(left + _random.Next(2, side - 5), near + _random.Next(2, side - 5), _random.Next(1, 4), _random.Next(1, 4), false);
        }
    }

    /// <summary>Platforms of 8 to 15 metres in solid ground, kept apart from all else by a margin.</summary>
    private void CarveIslands(int count)
    {
        for (var (carved, tries) = (0, 0); carved < count && tries < 1000; tries++)
        {
            var (width, depth) = (_random.Next(16, 31), _random.Next(16, 31));
            var (left, near) = (_random.Next(2, _size - width - 2), _random.Next(2, _size - depth - 2));
            if (!IsSolid(left - 4, near - 4, width + 8, depth + 8))
                continue;
            Build(left, near, width, depth, open: true);
            carved++;
        }
    }

    private bool IsSolid(int left, int near, int width, int depth)
    {
        for (var x = left; x < left + width; x++)
        {
            for (var z = near; z < near + depth; z++)
            {
                if (IsOpen(x, z))
                    return false;
            }
        }
        return true;
    }

    /// <summary>Two cells that touch only at a corner would leave in doubt which way the walls run there.</summary>
    private bool CloseEveryPinch()
    {
        var closed = false;
        for (var x = 0; x < _size; x++)
        {
            for (var z = 0; z < _size; z++)
            {
                var pinched = IsOpen(x, z) && !IsOpen(x, z + 1)
                    && ((IsOpen(x + 1, z + 1) && !IsOpen(x + 1, z)) || (IsOpen(x - 1, z + 1) && !IsOpen(x - 1, z)));
                _open[x, z] &= !pinched;
                closed |= pinched;
            }
        }
        return closed;
    }

    /// <summary>Splits a square until it is wholly open and outside the patches, or one cell, or wholly solid.</summary>
    private void Divide(int x, int z, int side, List<(int X, int Z, int Side)> leaves)
    {
        var (open, detailed) = Count(x, z, side);
        if (open == 0)
            return;
        if (side == 1 || (open == side * side && detailed == 0 && side <= LargestLeaf))
        {
            leaves.Add((x, z, side));
            return;
        }
        var half = side / 2;
        Divide(x, z, half, leaves);
        Divide(x + half, z, half, leaves);
        Divide(x, z + half, half, leaves);
        Divide(x + half, z + half, half, leaves);
    }

    private (int Open, int Detailed) Count(int left, int near, int side)
    {
        var (open, detailed) = (0, 0);
        for (var x = left; x < left + side; x++)
        {
            for (var z = near; z < near + side; z++)
            {
                open += _open[x, z] ? 1 : 0;
                detailed += _detailed[x, z] ? 1 : 0;
            }
        }
        return (open, detailed);
    }

    /// <summary>
    /// A fan from a corner whose two sides meet nothing smaller, so that a square beside small ones on one side or two keeps
    /// a large triangle; else a fan from its centre through every corner of the smaller squares along its sides.
    /// </summary>
    private void Triangulate((int X, int Z, int Side) leaf, bool[] corners)
    {
        var (x, z, side) = leaf;
        var rim = new List<int>();
        Span<int> cornerAt = stackalloc int[4];
        (int X, int Z, int StepX, int StepZ)[] sides =
            [(x, z, 1, 0), (x + side, z, 0, 1), (x + side, z + side, -1, 0), (x, z + side, 0, -1)];
        for (var i = 0; i < 4; i++)
        {
            var (fromX, fromZ, stepX, stepZ) = sides[i];
            cornerAt[i] = rim.Count;
            for (var step = 0; step < side; step++)
            {
                var (pointX, pointZ) = (fromX + step * stepX, fromZ + step * stepZ);
                if (step == 0 || corners[pointZ * (_size + 1) + pointX])
                    rim.Add(Vertex(pointX, pointZ));
            }
        }

        var free = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            var (before, after) = (cornerAt[(i + 3) % 4], cornerAt[(i + 1) % 4]);
            if ((cornerAt[i] - before + rim.Count) % rim.Count == 1 && (after - cornerAt[i] + rim.Count) % rim.Count == 1)
                free.Add(cornerAt[i]);
        }
        if (free.Count > 0)
        {
            var from = free[_random.Next(free.Count)];
            for (var i = 1; i < rim.Count - 1; i++)
                _indices.AddRange(rim[from], rim[(from + i + 1) % rim.Count], rim[(from + i) % rim.Count]);
            return;
        }
        var center = Vertex(x + side / 2, z + side / 2);
        for (var i = 0; i < rim.Count; i++)
            _indices.AddRange(center, rim[(i + 1) % rim.Count], rim[i]);
    }

    private int Vertex(int x, int z)
    {
        ref var vertex = ref _vertexAt[z * (_size + 1) + x];
        if (vertex < 0)
        {
            var (worldX, worldZ) = (x * CellSize, z * CellSize);
            _vertices.Add(new Vector3(worldX, MathF.Sin(worldX / 9) + MathF.Cos(worldZ / 13), worldZ));
            vertex = _vertices.Count - 1;
        }
        return vertex;
    }

    /// <summary>The edges between open and solid cells, each straight run as one wall.</summary>
    private IEnumerable<(Vector2, Vector2)> FindWalls()
    {
        for (var line = 0; line <= _size; line++)
        {
            foreach (var wall in Runs(line, alongX: true))
                yield return wall;
            foreach (var wall in Runs(line, alongX: false))
                yield return wall;
        }
    }

    private IEnumerable<(Vector2, Vector2)> Runs(int line, bool alongX)
    {
        for (var side = 0; side < 2; side++)
        {
            var start = -1;
            for (var step = 0; step <= _size; step++)
            {
                var (inside, outside) = alongX
                    ? (IsOpen(step, side == 0 ? line : line - 1), IsOpen(step, side == 0 ? line - 1 : line))
                    : (IsOpen(side == 0 ? line - 1 : line, step), IsOpen(side == 0 ? line : line - 1, step));
                var wall = step < _size && inside && !outside;
                if (wall && start < 0)
                    start = step;
                if (wall || start < 0)
                    continue;
                var (from, to) = (At(line, start, alongX), At(line, step, alongX));
                // The first side is the ground above a line along x, which runs with x, and that before a line along z, which
                // runs with z: either way the ground is on the left.
                yield return side == 0 ? (from, to) : (to, from);
                start = -1;
            }
        }
    }

    private static Vector2 At(int line, int step, bool alongX) =>
        alongX ? new Vector2(step * CellSize, line * CellSize) : new Vector2(line * CellSize, step * CellSize);
}
