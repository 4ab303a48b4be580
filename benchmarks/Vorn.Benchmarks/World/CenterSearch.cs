/*
 * Finds whether two triangles of a mesh are connected, by A* over their centres. The constructor
 * works out the centres and the neighbours once; Find then takes triangles from the queue while
 * Reach records costs and enqueues. The arrays are reused from search to search, so one instance
 * can run only one search at a time.
 */
namespace Vorn.Benchmarks;

/// <summary>Plain A* from triangle centre to triangle centre: the least that any search over a mesh has to do.</summary>
internal sealed class CenterSearch
{
    private readonly Vector3[] _centers;
    /// <summary>
    /// The neighbour across edge k of triangle t is at 3 * t + k, or -1 where the mesh ends.
    /// </summary>
    private readonly int[] _neighbours;
    private readonly float[] _costs;
    private readonly int[] _parents;
    /// <summary>
    /// The search that last wrote a triangle's cost and parent. Older entries count as unseen,
    /// which spares clearing the arrays; searches count from 1, so the initial zeros match none.
    /// </summary>
    private readonly int[] _seenIn;
    private readonly PriorityQueue<(int Triangle, float Cost), float> _open = new();
    private int _search;

    public CenterSearch(Vector3[] vertices, int[] indices)
    {
        _centers =
            [.. indices.Chunk(3).Select(corners => (vertices[corners[0]] + vertices[corners[1]] + vertices[corners[2]]) / 3)];
        // Index 5 is the last corner of triangle 1, so its edge runs from indices[5] back to
        // indices[3].
        var edges = indices.Select((from, i) => (From: from, To: indices[i / 3 * 3 + (i + 1) % 3], Triangle: i / 3)).ToList();
        var owners = edges.ToDictionary(edge => (edge.From, edge.To), edge => edge.Triangle);
        // Triangles of equal winding run along a shared edge in opposite directions, so the
        // reversed edge finds the neighbour.
        _neighbours = [.. edges.Select(edge => owners.GetValueOrDefault((edge.To, edge.From), -1))];
        (_costs, _parents, _seenIn) = (new float[_centers.Length], new int[_centers.Length], new int[_centers.Length]);
    }

    public bool Find(int start, int goal)
    {
        _search++;
        _open.Clear();
        Reach(start, -1, 0, goal);
        while (_open.TryDequeue(out var entry, out _))
        {
            var (triangle, cost) = entry;
            if (triangle == goal)
                return true;
            // The queue cannot lower a priority. A triangle reached again more cheaply is enqueued
            // twice, and the dearer entry is dropped here.
            if (cost > _costs[triangle])
                continue;
            foreach (var next in _neighbours.AsSpan(3 * triangle, 3))
            {
                if (next >= 0 && next != _parents[triangle])
                    Reach(next, triangle, cost + Vector3.Distance(_centers[triangle], _centers[next]), goal);
            }
        }
        return false;
    }

    private void Reach(int triangle, int parent, float cost, int goal)
    {
        if (_seenIn[triangle] == _search && _costs[triangle] <= cost)
            return;
        (_seenIn[triangle], _costs[triangle], _parents[triangle]) = (_search, cost, parent);
        _open.Enqueue((triangle, cost), cost + Vector3.Distance(_centers[triangle], _centers[goal]));
    }
}
