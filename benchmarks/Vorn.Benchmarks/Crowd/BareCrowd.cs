/*
 * Draws the crowd with direct GL calls, as the floor for the engine's own frame. The constructor
 * lets the engine render the body and the sword once and keeps the program, vertex array and
 * uniform location that each used. Frame advances the clock and times Draw, which poses one runner
 * at a time into shared arrays, uploads the bone rows and draws the body. The swords follow in a
 * second pass, from hand matrices saved during the first.
 */
using Korva;
using Korva.Rendering;
using Silk.NET.OpenGL;

namespace Vorn.Benchmarks;

/// <summary>
/// The least that poses and draws the same runners: plain arrays, one upload and one call for each mesh. It has no scripts,
/// plates or numbers, and culls and sorts nothing.
/// </summary>
internal sealed unsafe class BareCrowd
{
    private readonly GL _gl;
    private readonly Borrowed _body;
    private readonly Borrowed _sword;
    private readonly Matrix4x4[] _bindPoses;
    /// <summary>
    /// Laid out key by key: the turn of a bone at a key is at key * Runner.Bones + bone, which Pose
    /// relies on.
    /// </summary>
    private readonly Quaternion[] _keys =
        [.. Enumerable.Range(0, Runner.Keys * Runner.Bones).Select(i => Runner.KeyOf(i % Runner.Bones, i / Runner.Bones))];
    private readonly Matrix4x4[] _bones = new Matrix4x4[Runner.Bones];
    private readonly Vector4[] _rows = new Vector4[Runner.Bones * 3];
    /// <summary>
    /// One hand for each runner, so the count given to Frame must not exceed the constructor's
    /// most.
    /// </summary>
    private readonly Matrix4x4[] _hands;
    private float _time;

    /// <summary>
    /// Has the engine draw each mesh once, before anything else is in the scene, to borrow its program and buffers.
    /// </summary>
    public BareCrowd(GL gl, Camera camera, Material material, int most)
    {
        (_gl, _hands) = (gl, new Matrix4x4[most]);
        var (body, sword) = (Runner.Model(), Runner.Sword());
        var skin = body.GetComponentInChildren<SkinnedMeshRenderer>()!.Mesh!;
        _bindPoses = skin.BindPoses.ToArray();
        _body = Borrow(body, "BoneRows", skin);
        _sword = Borrow(sword, "ObjectToWorld", sword.GetComponentInChildren<MeshRenderer>()!.Mesh!);

        Borrowed Borrow(SceneObject template, string uniform, Mesh mesh)
        {
            var shown = template.Instantiate();
            shown.GetComponentInChildren<Renderer>()!.SharedMaterial = material;
            camera.Render();
            shown.DestroyNow();
            // GL keeps the last program and vertex array bound after a render, so what is bound
            // now is what drew this mesh.
            var (program, buffers) = Bound();
            return gl.GetUniformLocation(program, uniform) is >= 0 and var location
                ? new Borrowed(program, buffers, location, (uint)mesh.Indices.Length)
                : throw new InvalidOperationException($"The program has no {uniform}.");
        }
    }

    /// <summary>The seconds of one frame of the first <paramref name="count"/> runners. What the engine had bound is bound again afterwards.</summary>
    public double Frame(float seconds, int count)
    {
        // Querying and restoring the bindings stays outside the timed call.
        var (program, buffers) = Bound();
        _time += seconds;
        var took = Figure.Seconds(() => Draw(count));
        _gl.UseProgram(program);
        _gl.BindVertexArray(buffers);
        return took;
    }

    private (uint Program, uint Buffers) Bound() =>
        ((uint)_gl.GetInteger(GLEnum.CurrentProgram), (uint)_gl.GetInteger(GLEnum.VertexArrayBinding));

    private void Draw(int count)
    {
        _gl.Clear(ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit);
        Use(_body);
        for (var i = 0; i < count; i++)
        {
            // Runners stand in rows of 32: number 33 is at x = 1, z = 1 + _time. Each is 0.01 of a
            // cycle ahead of the one before, and the remainder keeps the phase below 1.
            Pose(Matrix4x4.CreateTranslation(i % 32, 0, i / 32 + _time), (_time / Runner.Cycle + i * 0.01f) % 1);
            // The last bone is the one Runner names for the weapon. It is copied because the next
            // Pose overwrites _bones.
            _hands[i] = _bones[^1];
            _gl.Uniform4(_body.Uniform, (uint)_rows.Length, in _rows[0].X);
            _gl.DrawElements(PrimitiveType.Triangles, _body.Indices, DrawElementsType.UnsignedInt, null);
        }
        Use(_sword);
        foreach (ref var hand in _hands.AsSpan(0, count))
        {
            _gl.UniformMatrix4(_sword.Uniform, 1, false, in hand.M11);
            _gl.DrawElements(PrimitiveType.Triangles, _sword.Indices, DrawElementsType.UnsignedInt, null);
        }
        // Hands the queued commands over without waiting for them to finish.
        _gl.Flush();
    }

    private void Use(Borrowed mesh)
    {
        _gl.UseProgram(mesh.Program);
        _gl.BindVertexArray(mesh.Buffers);
    }

    private void Pose(in Matrix4x4 place, float phase)
    {
        // A phase below 1 keeps the key index at 15 or less, so the key after it exists. At phase
        // 0.53, at is 8.48: the row starts at 8 * 24 = 192 and the share is 0.48.
        var at = phase * (Runner.Keys - 1);
        var (row, share) = ((int)at * Runner.Bones, at - (int)at);
        // A parent's index is lower than its child's, so its matrix is already this frame's when
        // the child reads it.
        for (var bone = 0; bone < Runner.Bones; bone++)
        {
            var turn = Quaternion.Lerp(_keys[row + bone], _keys[row + Runner.Bones + bone], share);
            _bones[bone] =
                Matrix4x4.FromPose(Runner.BoneOffset, turn, Vector3.One) * (bone == 0 ? place : _bones[Runner.ParentOf(bone)]);
            // Transposing moves the translation into the fourth component of each row. The last
            // row of such a matrix is constant, so three rows are enough for each bone.
            var skin = Matrix4x4.Transpose(_bindPoses[bone] * _bones[bone]);
            (_rows[bone * 3], _rows[bone * 3 + 1], _rows[bone * 3 + 2]) = (skin.X, skin.Y, skin.Z);
        }
    }

    private sealed record Borrowed(uint Program, uint Buffers, int Uniform, uint Indices);
}
