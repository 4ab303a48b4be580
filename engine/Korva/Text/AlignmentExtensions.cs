namespace Korva.Text;

/// <summary>Turns an alignment into numbers.</summary>
public static class AlignmentExtensions
{
    /// <summary>The share of the spare room that lies left of the content (x) and above it (y).</summary>
    public static Vector2 LeadingShare(this Alignment alignment) => new Vector2((int)alignment % 3, (int)alignment / 3) / 2;
}
