using Korva;

namespace Vorn.Pack;

/// <summary>What came of one source.</summary>
/// <param name="Assets">Its parts, and last its main asset.</param>
/// <param name="Inputs">Every path that was looked at to make them, those of the sources that they refer to included.</param>
internal sealed record ImportedSource(IReadOnlyList<EngineObject> Assets, IReadOnlySet<string> Inputs);
