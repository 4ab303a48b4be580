namespace Vorn.Pack;

/// <summary>A mistake in the source content.</summary>
public sealed class SourceException(SourcePlace place, string problem) : Exception($"{place}: {problem}")
{
    public SourcePlace Place => place;
}
