/*
 * Compiles a vertex and a fragment shader into one program and sends uniform values to it. Compile
 * is the way in: it returns a program only when both stages and the link succeed, and the
 * constructor then looks up the engine's own uniforms and lists the others through FindUniforms.
 * Callers set a listed uniform by its index in Uniforms. OpenGL writes uniforms to the program in
 * use, so Use has to come before SetValue, SetTransform and SetBones.
 */
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Korva.Rendering;
using Silk.NET.OpenGL;

namespace Korva.Desktop;

/// <summary>A linked program, with the places of its uniforms.</summary>
internal sealed unsafe partial class GLProgram : GLResource, IDeviceProgram
{
    private readonly uint _handle;
    private readonly List<UniformInfo> _uniforms = [];
    /// <summary>
    /// Runs in step with _uniforms: the same index gives the public description there and the
    /// location and type here.
    /// </summary>
    private readonly List<(int Location, UniformType Type)> _places = [];
    private readonly int _objectToWorld;
    private readonly int _boneRows;
    private readonly int _bonesPerVertex;
    /// <summary>
    /// Zero matches the value that linking gives a uniform, so a first call with zero bones need
    /// not send anything.
    /// </summary>
    private int _sentBonesPerVertex;

    private GLProgram(GLDevice device, uint handle)
        : base(device)
    {
        _handle = handle;
        _objectToWorld = Gl.GetUniformLocation(handle, "ObjectToWorld");
        _boneRows = Gl.GetUniformLocation(handle, "BoneRows");
        _bonesPerVertex = Gl.GetUniformLocation(handle, "BonesPerVertex");
        // OpenGL answers uint.MaxValue when the program has no such block, and then there is
        // nothing to bind.
        if (Gl.GetUniformBlockIndex(handle, nameof(ViewValues)) is var index and not uint.MaxValue)
            Gl.UniformBlockBinding(handle, index, GLDevice.ViewValuesBinding);
        FindUniforms();
    }

    public IReadOnlyList<UniformInfo> Uniforms => _uniforms;

    public static GLProgram? Compile(GLDevice device, string vertex, string fragment, out string errors)
    {
        var gl = device.Gl;
        var handle = gl.CreateProgram();
        // Each step returns null on success, so the first failure stops the chain and its log is
        // the one reported.
        var log = Attach(gl, handle, ShaderType.VertexShader, vertex) ?? Attach(gl, handle, ShaderType.FragmentShader, fragment)
            ?? Link(gl, handle);
        errors = Place().Replace(log ?? "", "line $1").Trim();
        if (log is null)
            return new GLProgram(device, handle);
        gl.DeleteProgram(handle);
        return null;
    }

    public void Use() => Device.UseProgram(_handle);

    public void SetValue(int uniform, Vector4 value)
    {
        var (location, type) = _places[uniform];
        if (type == UniformType.Float)
            Gl.Uniform1(location, value.X);
        else if (type == UniformType.FloatVec2)
            Gl.Uniform2(location, value.X, value.Y);
        else if (type == UniformType.FloatVec3)
            Gl.Uniform3(location, value.X, value.Y, value.Z);
        else
            Gl.Uniform4(location, value.X, value.Y, value.Z, value.W);
    }

    public void SetTransform(in Matrix4x4 objectToWorld)
    {
        if (_objectToWorld >= 0)
            Gl.UniformMatrix4(_objectToWorld, 1, false, in objectToWorld.M11);
    }

    public void SetBones(ReadOnlySpan<Vector4> rows, int bonesPerVertex)
    {
        // The count is in vectors, not floats: 3 rows are sent as a count of 3 over 12 floats.
        Gl.Uniform4(_boneRows, (uint)rows.Length, MemoryMarshal.Cast<Vector4, float>(rows));
        if (bonesPerVertex != _sentBonesPerVertex)
            Gl.Uniform1(_bonesPerVertex, _sentBonesPerVertex = bonesPerVertex);
    }

    protected override void Delete()
    {
        Device.UseProgram(0);
        Gl.DeleteProgram(_handle);
    }

    // Drivers write a place as "0:12(5)", "0:12" or "0(12)".
    [GeneratedRegex(@"\b0[:(](\d+)(?:\(\d+\)|\))?")]
    private static partial Regex Place();

    /// <summary>Returns the compiler's words when the stage does not compile.</summary>
    private static string? Attach(GL gl, uint program, ShaderType stage, string source)
    {
        var shader = gl.CreateShader(stage);
        // A line comment may hold any script, and some drivers refuse what is not ASCII.
        gl.ShaderSource(shader, string.Concat(source.Select(letter => char.IsAscii(letter) ? letter : '?')));
        gl.CompileShader(shader);
        var log = gl.GetShader(shader, ShaderParameterName.CompileStatus) == 0 ? gl.GetShaderInfoLog(shader) : null;
        gl.AttachShader(program, shader);
        // OpenGL keeps an attached shader until its program is deleted, so deleting it here only
        // gives up this method's hold, also after a failed compile.
        gl.DeleteShader(shader);
        return log;
    }

    private static string? Link(GL gl, uint program)
    {
        gl.LinkProgram(program);
        return gl.GetProgram(program, ProgramPropertyARB.LinkStatus) == 0 ? gl.GetProgramInfoLog(program) : null;
    }

    private void FindUniforms()
    {
        // The sampler units below are written to the program in use.
        Use();
        var unit = 0;
        for (var i = 0u; i < Gl.GetProgram(_handle, ProgramPropertyARB.ActiveUniforms); i++)
        {
            var name = Gl.GetActiveUniform(_handle, i, out var length, out var type);
            var location = Gl.GetUniformLocation(_handle, name);
            var fits = type is UniformType.Sampler2D or UniformType.Float
                or (>= UniformType.FloatVec2 and <= UniformType.FloatVec4);
            // Members of uniform blocks have no location of their own, and arrays, matrices and
            // integers do not fit a single Vector4 or texture.
            if (location < 0 || length != 1 || !fits)
                continue;
            // Units count samplers alone: for a sampler, a vector and a sampler, the indices in
            // Uniforms are 0, 1 and 2, but the units are 0 and 1.
            if (type == UniformType.Sampler2D)
                Gl.Uniform1(location, unit++);
            _uniforms.Add(new UniformInfo(name, type == UniformType.Sampler2D));
            _places.Add((location, type));
        }
    }
}
