namespace Korva.UI;

/// <summary>Puts its children into equal cells, row by row.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    [Serialized] private Vector2 _cellSize = new(100);
    [Serialized] private Vector2 _spacing;
    [Serialized] private int _columns;
    [Serialized] private int _rows;

    public Vector2 CellSize { get => _cellSize; set => SetAndLayOut(ref _cellSize, value); }

    public Vector2 Spacing { get => _spacing; set => SetAndLayOut(ref _spacing, value); }

    /// <summary>A fixed number of columns. At 0, and with no fixed number of rows, there are as many as fit.</summary>
    public int Columns { get => _columns; set => SetAndLayOut(ref _columns, value); }

    /// <summary>
    /// A fixed number of rows, for a grid that grows sideways; it counts only while <see cref="Columns"/> is 0.
    /// </summary>
    public int Rows { get => _rows; set => SetAndLayOut(ref _rows, value); }

    protected override LayoutSize MeasureChildren(Axis axis)
    {
        var length = Length(axis, CountColumns());
        var adapts = axis == Axis.Horizontal && _columns <= 0 && _rows <= 0;
        return new LayoutSize(adapts ? Math.Min(length, _cellSize.X) : length, length, 0);
    }

    protected override void ArrangeChildren(Axis axis)
    {
        var columns = CountColumns();
        var (start, cell, pitch) = (Start(axis, Length(axis, columns)), _cellSize[(int)axis], (_cellSize + _spacing)[(int)axis]);
        for (var i = 0; i < Children.Length; i++)
            Place(Children[i], axis, start + pitch * (axis == Axis.Horizontal ? i % columns : i / columns), cell);
    }

    private static int Groups(int count, int size) => (count + size - 1) / size;

    private int CountColumns()
    {
        var fitting = (int)((Room(Axis.Horizontal) + _spacing.X + 0.01f) / (_cellSize.X + _spacing.X));
        var columns = _columns > 0 ? _columns : _rows > 0 ? Groups(Children.Length, _rows) : fitting;
        return Math.Max(1, Math.Min(columns, Children.Length));
    }

    private float Length(Axis axis, int columns)
    {
        var cells = axis == Axis.Horizontal ? Math.Min(columns, Children.Length) : Groups(Children.Length, columns);
        return cells * _cellSize[(int)axis] + Math.Max(0, cells - 1) * _spacing[(int)axis];
    }
}
