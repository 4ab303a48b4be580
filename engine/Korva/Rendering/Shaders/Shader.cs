namespace Korva.Rendering;

/// <summary>
/// Passes of GLSL with their state, read from the text format of docs/content.md. A pass compiles when first drawn.
/// </summary>
public sealed class Shader : Asset
{
    private static readonly Dictionary<string, Shader> BuiltIns = [];

    private readonly ShaderPass[] _passes;

    public Shader(ShaderSource source)
    {
        Source = source;
        Name = source.Name;
        _passes = [.. source.Passes.Select(pass => new ShaderPass(this, pass))];
    }

    /// <summary>The values that every shader falls back on when neither the renderer nor the material has one.</summary>
    public static PropertyBlock Globals { get; } = new();

    /// <summary>Draws everything magenta.</summary>
    public static Shader Error => FindBuiltIn("Error")!;

    public ShaderSource Source { get; }

    public int Queue => Source.Queue;

    public int PassCount => _passes.Length;

    /// <summary>Whether every pass compiles on this device. Asking compiles them.</summary>
    public bool IsSupported => Array.TrueForAll(_passes, pass => pass.Program(bones: 0) is not null);

    internal PropertyBlock Defaults => Source.Defaults;

    internal ReadOnlySpan<ShaderPass> Passes => _passes;

    /// <exception cref="FormatException">The text is no shader; the message names the line.</exception>
    public static Shader Parse(string text) => new(ShaderSource.Parse(text));

    /// <summary>
    /// One of the shaders that come with the engine, such as "Diffuse" or "Unlit/Texture"; null for any other name.
    /// </summary>
    public static Shader? FindBuiltIn(string name)
    {
        if (BuiltIns.TryGetValue(name, out var shader) && shader.IsAlive)
            return shader;
        return ShaderLibrary.Read(name.Replace('/', '.') + ".shader") is { } text ? BuiltIns[name] = Parse(text) : null;
    }

    /// <summary>Compiles every pass now, for plain and for skinned meshes, so that no later frame has to.</summary>
    public void WarmUp()
    {
        foreach (var pass in _passes)
            pass.WarmUp();
    }

    protected override void OnDestroy()
    {
        foreach (var pass in _passes)
            pass.Release();
    }
}
