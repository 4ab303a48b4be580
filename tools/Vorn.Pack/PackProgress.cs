namespace Vorn.Pack;

/// <summary>
/// Tells how far a pack has come. On a terminal that is one line, rewritten in place, that counts the bundles packed anew; in a
/// log or a pipe it is nothing, so that a pack of a thousand bundles does not write a thousand lines. Notes on single sources
/// are lines of their own either way.
/// </summary>
internal sealed class PackProgress(TextWriter writer)
{
    private const string ClearLine = "\r\e[K";

    private readonly bool _rewrites = writer == Console.Out && !Console.IsOutputRedirected
        || writer == Console.Error && !Console.IsErrorRedirected;

    private string _count = "";

    public void Count(int done, int total, string bundle)
    {
        if (!_rewrites)
            return;
        // A line longer than the terminal would wrap, and the next could then only rewrite its last part.
        _count = $"Packing [{done}/{total}] {bundle}";
        if (_count.Length >= Width())
            _count = _count[..Math.Max(0, Width() - 1)];
        writer.Write(ClearLine + _count);
    }

    public void Note(string line)
    {
        if (_rewrites && _count.Length > 0)
            writer.Write(ClearLine);
        writer.WriteLine(line);
        if (_rewrites && _count.Length > 0)
            writer.Write(_count);
    }

    /// <summary>Takes the count away, so that what follows starts on a clean line.</summary>
    public void End()
    {
        if (_rewrites && _count.Length > 0)
            writer.Write(ClearLine);
        _count = "";
    }

    private static int Width()
    {
        try
        {
            return Console.WindowWidth > 0 ? Console.WindowWidth : 80;
        }
        catch (IOException)
        {
            return 80;
        }
    }
}
