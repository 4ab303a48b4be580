namespace Korva.Rendering;

/// <summary>A pass of a live shader: its programs for plain and skinned meshes, each compiled at most once.</summary>
internal sealed class ShaderPass(Shader shader, PassSource source)
{
    // A driver copies the whole array of bones at every draw, so a small skeleton gets a program with a small array.
    private static readonly int[] BoneLimits = [0, Mesh.MaxBones / 4, Mesh.MaxBones / 2, Mesh.MaxBones];

    private readonly (bool Tried, ShaderProgram? Program)[] _variants = new (bool, ShaderProgram?)[BoneLimits.Length];

    /// <summary>Null when the pass does not compile.</summary>
    public ShaderProgram? Program(int bones)
    {
        var index = 0;
        while (BoneLimits[index] < bones)
            index++;
        ref var variant = ref _variants[index];
        if (!variant.Tried)
            variant = (true, Compile(BoneLimits[index]));
        return variant.Program;
    }

    public void WarmUp()
    {
        foreach (var bones in BoneLimits)
        {
            if (Program(bones) is null)
                return;
        }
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

    private ShaderProgram? Compile(int maxBones)
    {
        if (Graphics.Device.CreateProgram(source.VertexText(maxBones), source.FragmentText(), out var errors) is { } program)
            return new ShaderProgram(program);
        Log.Error($"The shader \"{shader.Name}\" does not compile: {errors}");
        return null;
    }
}
