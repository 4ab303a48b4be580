namespace Korva.Physics;

/// <summary>A balanced tree of boxes over numbered items that do not move.</summary>
internal sealed class BoxTree
{
    private const int LeafSize = 4;
    private const int MaxDepth = 32;

    private readonly Node[] _nodes;
    private readonly int[] _items;
    private int _nodeCount = 1;

    /// <summary>
    /// Builds the tree over <paramref name="items"/>, which index <paramref name="boxes"/>, and keeps that array.
    /// </summary>
    public BoxTree(int[] items, ReadOnlySpan<(Vector3 Min, Vector3 Max)> boxes)
    {
        _items = items;
        // A leaf holds two items at least, so there are fewer nodes than items.
        _nodes = new Node[Math.Max(1, items.Length)];
        if (items.Length > 0)
            Build(0, 0, items.Length, boxes, new float[items.Length]);
    }

    public Vector3 Min => _nodes[0].Min;

    public Vector3 Max => _nodes[0].Max;

    /// <summary>Shows the query every item that might be within its limit, nearer boxes first.</summary>
    public void Search<TQuery>(ref TQuery query) where TQuery : ITreeQuery, allows ref struct
    {
        if (_items.Length == 0)
            return;

        Span<(int Node, float Measure)> waiting = stackalloc (int, float)[MaxDepth];
        var count = 0;
        var (index, measure) = (0, query.Measure(Min, Max));
        while (true)
        {
            if (measure <= query.Limit && measure < float.PositiveInfinity)
            {
                ref readonly var node = ref _nodes[index];
                if (node.Count == 0)
                {
                    var first = query.Measure(_nodes[node.First].Min, _nodes[node.First].Max);
                    var second = query.Measure(_nodes[node.First + 1].Min, _nodes[node.First + 1].Max);
                    var near = second < first ? 1 : 0;
                    waiting[count++] = (node.First + 1 - near, float.MaxNative(first, second));
                    (index, measure) = (node.First + near, float.MinNative(first, second));
                    continue;
                }
                foreach (var item in _items.AsSpan(node.First, node.Count))
                    query.Visit(item);
            }
            if (count == 0)
                return;
            (index, measure) = waiting[--count];
        }
    }

    private void Build(int index, int first, int count, ReadOnlySpan<(Vector3 Min, Vector3 Max)> boxes, float[] keys)
    {
        var items = _items.AsSpan(first, count);
        var (min, max) = boxes[items[0]];
        foreach (var item in items)
            (min, max) = (Vector3.Min(min, boxes[item].Min), Vector3.Max(max, boxes[item].Max));
        if (count <= LeafSize)
        {
            _nodes[index] = new Node(min, first, max, count);
            return;
        }

        var size = max - min;
        var axis = size.X >= size.Y && size.X >= size.Z ? 0 : size.Y > size.Z ? 1 : 2;
        for (var i = 0; i < count; i++)
            keys[i] = (boxes[items[i]].Min + boxes[items[i]].Max)[axis];
        keys.AsSpan(0, count).Sort(items);

        var children = _nodeCount;
        _nodeCount += 2;
        _nodes[index] = new Node(min, children, max, 0);
        Build(children, first, count / 2, boxes, keys);
        Build(children + 1, first + count / 2, count - count / 2, boxes, keys);
    }

    /// <summary>A leaf's run of items or, when the count is 0, the first of two children that lie side by side.</summary>
    private readonly record struct Node(Vector3 Min, int First, Vector3 Max, int Count);
}
