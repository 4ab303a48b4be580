namespace Korva.Gui;

/// <summary>What a group learns in one frame for the next.</summary>
internal struct Measures
{
    /// <summary>The natural widths of a row's controls, each with its gap.</summary>
    public float Width;
    public int Stretchers;
    public float Height;

    /// <summary>Where a column's scroll view ends; 0 without one.</summary>
    public float ScrollEnd;
}
