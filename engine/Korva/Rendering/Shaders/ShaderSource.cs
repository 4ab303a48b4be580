namespace Korva.Rendering;

/// <summary>A shader's text, parsed. It is no engine object, so any thread may make one.</summary>
public sealed class ShaderSource
{
    internal ShaderSource(string text) => Text = text;

    public string Text { get; }

    public string Name { get; internal set; } = "";

    public int Queue { get; internal set; } = RenderQueue.Geometry;

    /// <summary>The declared properties with their defaults. That of a texture is the colour of a plain one.</summary>
    public ReadOnlySpan<PropertyValue> Properties => Defaults.Values;

    internal PropertyBlock Defaults { get; } = new();

    internal List<PassSource> Passes { get; } = [];

    /// <exception cref="FormatException">The text is no shader; the message names the line.</exception>
    public static ShaderSource Parse(string text) => new ShaderParser(text).Parse();
}
