namespace Korva.Rendering;

/// <summary>The shader texts that are embedded in the engine: the files of the BuiltIn folder.</summary>
internal static class ShaderLibrary
{
    public static string Prelude { get; } = Read("prelude.glsl")!;

    public static string? Read(string file)
    {
        using var stream = typeof(ShaderLibrary).Assembly.GetManifestResourceStream("Shaders." + file);
        return stream is null ? null : new StreamReader(stream).ReadToEnd();
    }
}
