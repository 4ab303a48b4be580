namespace Korva.Rendering;

/// <summary>One compiled pass of a shader. The setters act on the program in use.</summary>
public interface IDeviceProgram : IDisposable
{
    /// <summary>The uniforms that properties fill. The samplers take the texture units in the order of this list.</summary>
    IReadOnlyList<UniformInfo> Uniforms { get; }

    void Use();

    void SetValue(int uniform, Vector4 value);

    void SetTransform(in Matrix4x4 objectToWorld);

    /// <summary>Three rows for each bone, and how many bones may move one vertex.</summary>
    void SetBones(ReadOnlySpan<Vector4> rows, int bonesPerVertex);
}
