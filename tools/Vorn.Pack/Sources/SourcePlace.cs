namespace Vorn.Pack;

/// <summary>A file of the source folder and, when it is known, a line and column in it, counted from 1.</summary>
public readonly record struct SourcePlace(string File, int Line = 0, int Column = 0)
{
    public SourceException Error(string problem) => new(this, problem);

    /// <summary>The form that editors and build servers make a link of.</summary>
    public override string ToString() => Line == 0 ? File : Column == 0 ? $"{File}:{Line}" : $"{File}:{Line}:{Column}";
}
