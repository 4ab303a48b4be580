namespace Korva.Lua.Generator;

/// <summary>One generated file.</summary>
internal sealed record SourceFile(string Name, string Text);
