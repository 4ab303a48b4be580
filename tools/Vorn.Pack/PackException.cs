namespace Vorn.Pack;

/// <summary>The mistakes that stopped a pack, one to a line of the message. Nothing was written.</summary>
public sealed class PackException(IReadOnlyList<SourceException> mistakes)
    : Exception(string.Join('\n', mistakes.Select(mistake => mistake.Message).Distinct()))
{
    public IReadOnlyList<SourceException> Mistakes => mistakes;
}
