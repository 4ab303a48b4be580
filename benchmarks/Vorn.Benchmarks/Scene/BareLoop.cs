using Korva.Rendering;
using Silk.NET.OpenGL;

namespace Vorn.Benchmarks;

/// <summary>
/// The least OpenGL that draws the same scene: nothing culled, already sorted, one matrix and one call for each object. It is
/// made just after the engine has drawn a frame, and borrows the program, the cube and the target that this has left bound.
/// </summary>
internal sealed unsafe class BareLoop
{
    private readonly GL _gl;
    private readonly (uint Texture, Vector4 Color, Matrix4x4[] Objects)[] _materials;
    private readonly uint _indexCount;
    private readonly int _color;
    private readonly int _transform;

    public BareLoop(GL gl, List<MeshRenderer> renderers)
    {
        _gl = gl;
        var program = (uint)gl.GetInteger(GLEnum.CurrentProgram);
        (_color, _transform) = (gl.GetUniformLocation(program, "_Color"), gl.GetUniformLocation(program, "ObjectToWorld"));
        _indexCount = (uint)renderers[0].Mesh!.Indices.Length;
        _materials =
        [
            .. renderers.GroupBy(renderer => renderer.SharedMaterial!, renderer => renderer.Transform.LocalToWorld)
                .Select(group => (NewTexture(group.Key.MainTexture!), (Vector4)group.Key.Color, group.ToArray())),
        ];
    }

    public void Run()
    {
        _gl.Clear(ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit);
        _gl.ActiveTexture(TextureUnit.Texture0);
        foreach (var (texture, color, objects) in _materials)
        {
            _gl.BindTexture(TextureTarget.Texture2D, texture);
            _gl.Uniform4(_color, color.X, color.Y, color.Z, color.W);
            for (var i = 0; i < objects.Length; i++)
            {
                _gl.UniformMatrix4(_transform, 1, false, in objects[i].M11);
                _gl.DrawElements(PrimitiveType.Triangles, _indexCount, DrawElementsType.UnsignedInt, null);
            }
        }
        _gl.Flush();
    }

    private uint NewTexture(Korva.Rendering.Texture like)
    {
        var texture = _gl.GenTexture();
        _gl.BindTexture(TextureTarget.Texture2D, texture);
        _gl.TexImage2D(
            GLEnum.Texture2D, 0, InternalFormat.Rgba8, (uint)like.Width, (uint)like.Height, 0,
            GLEnum.Rgba, GLEnum.UnsignedByte, null);
        _gl.TexParameter(GLEnum.Texture2D, GLEnum.TextureMinFilter, (int)GLEnum.Linear);
        return texture;
    }
}
