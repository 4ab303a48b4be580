using Korva.Text;
using Korva.UI;
using Vorn.VornEngine.Base;

namespace Vorn.VornEngine.UI;

/// <summary>A grid of cells, each showing one tile of the sheet that the material supplies.</summary>
public sealed class GridImage : Graphic
{
    /// <summary>The numbers in one record of the scripts' list. Those after the fifth are ignored.</summary>
    public int span = GridInfo.Length;

    private readonly List<GridInfo> _gridList = [];
    private int _maxGridX = 1;
    private int _maxGridY = 1;
    private float _rawOffset;
    private float _colOffset;
    private float _textureOffset;

    /// <param name="gridInfo">For each cell: its column and row from 0, its tile's row and column from 1, and 0 or 1 for shown.</param>
    /// <param name="raw">The cells across.</param>
    /// <param name="colum">The cells upwards.</param>
    /// <param name="tRows">The rows of the sheet.</param>
    /// <param name="tCols">The columns of the sheet.</param>
    /// <param name="offset">What is left out at each edge of a tile, as a share of the sheet.</param>
    public void UpdateMesh(int[]? gridInfo, int raw, int colum, int tRows, int tCols, float offset)
    {
        if (gridInfo is null or [] || raw <= 0 || colum <= 0 || tRows <= 0 || tCols <= 0 || span < GridInfo.Length || gridInfo.Length % span != 0)
        {
            VLogger.Error("请检查数据是否为空，行列是否大于0");
            return;
        }

        (_maxGridX, _maxGridY, _rawOffset, _colOffset, _textureOffset) = (raw, colum, 1f / tRows, 1f / tCols, offset);
        _gridList.Clear();
        _gridList.AddRange(
            gridInfo.Chunk(span).Select(record => new GridInfo(record[0], record[1], record[2], record[3], record[4])));
        if (_gridList.Count == raw * colum)
            SetVerticesDirty();
        else
            VLogger.Error("数据不等于行列乘积");
    }

    protected override void OnPopulateMesh(QuadList quads)
    {
        var area = GetPixelAdjustedRect();
        var (size, tileSize) = (area.Size / new Vector2(_maxGridX, _maxGridY), new Vector2(_colOffset, _rawOffset));
        foreach (var (x, y, r, c, a) in _gridList)
        {
            if (x < 0 || x >= _maxGridX || y < 0 || y >= _maxGridY)
                continue;
            var (cell, color) = (new Rect(area.Min + size * new Vector2(x, y), size), Color.White.WithAlpha(a));
            var tile = Rect.FromCorners(
                tileSize * new Vector2(c - 1, r - 1) + new Vector2(_textureOffset), tileSize * new Vector2(c, r) - new Vector2(_textureOffset));

            // Sheets are drawn for this: a tile's width runs up the cell, and its height across.
            quads.Add(
                new QuadVertex(cell.Min, color, tile.Min),
                new QuadVertex(new Vector2(cell.X, cell.YMax), color, new Vector2(tile.XMax, tile.Y)),
                new QuadVertex(cell.Max, color, tile.Max),
                new QuadVertex(new Vector2(cell.XMax, cell.Y), color, new Vector2(tile.X, tile.YMax)));
        }
    }

    private readonly record struct GridInfo(int x, int y, int _r, int _c, int _a)
    {
        public const int Length = 5;
    }
}
