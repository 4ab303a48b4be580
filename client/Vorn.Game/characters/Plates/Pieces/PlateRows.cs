using Vorn.VornEngine.Base;

namespace RIR.NickUI;

/// <summary>Stacks a plate's rows upward. A row shows when the scripts want it and it has its content.</summary>
internal sealed class PlateRows(int slots)
{
    public const int Blood = 0, FirstLabel = 1, SecondLabel = 2, Icon = 3, Title = 4, SecondIcon = 5, Cloud = 6;
    public const int Count = 7;

    private readonly bool[] _show = new bool[slots];

    public bool IsWanted(int row) => _show[row];

    /// <summary>Rows beyond the end of the list are not wanted.</summary>
    public void Want(ReadOnlySpan<bool> show)
    {
        for (var row = 0; row < _show.Length; row++)
            _show[row] = row < show.Length && show[row];
    }

    /// <summary>True when that changes anything.</summary>
    public bool Want(int row, bool show)
    {
        if (row < 0 || row >= _show.Length)
        {
            VLogger.Error("A head plate has no row {0}", row);
            return false;
        }
        var changes = _show[row] != show;
        _show[row] = show;
        return changes;
    }

    /// <summary>A row has no height while it lacks its content. Only rows whose place changes are moved.</summary>
    public void RePos(Transform pad, ReadOnlySpan<float?> heights)
    {
        var top = 0f;
        for (var row = 0; row < Count; row++)
        {
            var (node, height) = (pad.GetChild(row), _show[row] ? heights[row] : null);
            node.SceneObject.SetActive(height is not null);
            if (height is not { } room)
                continue;
            node.MoveTo(new Vector3(0, top + room / 2, 0));
            top += row == Title ? PlateTitle.Lift : room;
        }
    }
}
