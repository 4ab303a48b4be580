using Korva;

namespace Vorn.Pack;

/// <summary>Turns one kind of source into engine objects. Every subclass in this assembly is found by itself.</summary>
/// <param name="extensions">The endings of the names that it takes, such as ".png"; the longest that matches wins.</param>
public abstract class Importer(params string[] extensions)
{
    public IReadOnlyList<string> Extensions => extensions;

    /// <summary>Whether its source is a folder, taken whole, and not a file.</summary>
    public virtual bool TakesFolder => false;

    /// <summary>
    /// Returns the main asset, which gets the source's name unless it has one. Other assets that it makes are handed to
    /// <see cref="ImportContext.Add"/>.
    /// </summary>
    public abstract EngineObject Import(ImportContext context);
}
