namespace Korva.Rendering;

/// <summary>A pass of a live shader: its programs for plain and skinned meshes, each compiled at most once.</summary>
internal sealed class ShaderPass(Shader shader, PassSource source)
{
    private readonly (bool Tried, ShaderProgram? Program)[] _variants = new (bool, ShaderProgram?)[2];

    /// <summary>Null when the pass does not compile.</summary>
    public ShaderProgram? Program(bool skinned)
    {
        ref var variant = ref _variants[skinned ? 1 : 0];
        if (!variant.Tried)
            variant = (true, Compile(skinned));
        return variant.Program;
    }

    public PassState State(in PropertyLookup values)
    {
        var state = source.State;
        foreach (var (setting, property) in source.StateProperties)
            setting.Write(ref state, (int)values.Vector(property).X);
        return state;
    }

    public void Release()
    {
        foreach (var variant in _variants)
            variant.Program?.Dispose();
        Array.Clear(_variants);
    }

    private ShaderProgram? Compile(bool skinned)
    {
        if (Graphics.Device.CreateProgram(source.VertexText(skinned), source.FragmentText(), out var errors) is { } program)
            return new ShaderProgram(program);
        Log.Error($"The shader \"{shader.Name}\" does not compile: {errors}");
        return null;
    }
}
