namespace Korva.UI;

/// <summary>
/// Draws the plain rectangles of an input field: its caret, its selection, and the line under text that is being composed.
/// </summary>
internal sealed class InputCaret : Graphic
{
    public InputField? Field { get; set; }

    protected internal override bool SnapsToPixels => true;

    protected override void OnPopulateMesh(QuadList quads)
    {
        if (Field is { IsAlive: true })
            Field.AddMarks(quads);
    }
}
