/*
 * Carries out draws and blits on the device, one device draw for each pass of the material. Begin
 * or Blit first aims at a target and uploads the view; Apply then picks a program and sets its
 * values, and Finish sets state, transform and bones and draws. The last program, material and
 * state are remembered so that a run of like draws skips the uniforms. One scratch property block
 * serves both lightmaps and blits, and is cleared after use.
 */
namespace Korva.Rendering;

/// <summary>Turns draws into device calls, and leaves out those that would change nothing.</summary>
internal sealed class Painter(IGraphicsDevice device)
{
    public const int AllPasses = -1;

    private static readonly PropertyId Lightmap = "_Lightmap";
    private static readonly PropertyId LightmapTiling = "_Lightmap_Tiling";

    private readonly PropertyBlock _scratch = new();
    private ViewValues _view;
    /// <summary>
    /// Describes what the program's uniforms now hold. It is default when that is unknown or came
    /// from a draw's own properties.
    /// </summary>
    private (ShaderProgram? Program, Material? Material, PassState State) _applied;
    private Mesh? _quad;
    private Material? _copy;

    public (int DrawCalls, int Triangles) Counts { get; set; }

    /// <summary>Directs the following draws to a target, seen through a view.</summary>
    public void Begin(RenderTexture target, in Matrix4x4 worldToView, in Matrix4x4 projection)
    {
        _view.WorldToView = worldToView;
        _view.WorldToClip = worldToView * projection;
        Matrix4x4.Invert(_view.WorldToClip, out _view.ClipToWorld);
        Matrix4x4.Invert(worldToView, out var viewToWorld);
        // The last row of the inverse view is its translation, the eye's place in the world.
        _view.EyePosition = viewToWorld.W;
        _view.Clock = new Vector4(GameTime.SinceSceneLoad, GameTime.Now, GameTime.UnscaledNow, GameTime.Delta);
        Lighting.Describe(ref _view);
        // Comes last because it uploads the view filled in above.
        Aim(target);
    }

    /// <summary>Materials may have changed since the last draw.</summary>
    public void ForgetMaterial() => _applied = default;

    public void Paint(in Draw draw)
    {
        if (!draw.Mesh.IsAlive || !draw.Material.IsAlive)
            return;
        var properties = draw.Lightmap is null ? draw.Properties : WithLightmap(draw);
        foreach (var pass in PassesOf(draw.Material))
        {
            var state = Apply(pass, draw, properties, out var program);
            // Set here and not in Apply, whose remembered state may serve draws with other
            // transforms. Under a usual view, which mirrors, a plain transform gives false and one
            // scaled by -1 along x gives true.
            state.Mirrored = IsMirror(draw.Transform) == IsMirror(_view.WorldToView);
            Finish(draw, state, program);
        }
        // The scratch properties would otherwise hold the last lightmap, and its pixels, after its scene has gone.
        if (properties == _scratch)
            _scratch.Clear();
    }

    public void Blit(Texture? source, RenderTexture destination, Material? material, int pass)
    {
        // Under the identity set below, a quad of side 1 scaled to 2 spans clip space from -1 to
        // 1.
        var draw = new Draw(Quad(), material ?? CopyMaterial(), Matrix4x4.CreateScale(2));
        var passes = PassesOf(draw.Material);
        if (pass != AllPasses && draw.Material.Shader.IsAlive)
        {
            // The cast turns negative numbers into huge ones, so one comparison checks both ends:
            // of three passes, 0 to 2 are accepted, while 3 and -2 throw.
            passes = (uint)pass < passes.Length
                ? passes.Slice(pass, 1)
                : throw new ArgumentOutOfRangeException(nameof(pass), $"\"{draw.Material.Shader.Name}\" has no pass {pass}.");
        }
        _scratch.Clear();
        if (source is not null)
            _scratch.SetTexture(PropertyId.MainTexture, source);

        // The rest of the view stays the last camera's, so that an image effect can find its way back into the scene.
        _view.WorldToClip = Matrix4x4.Identity;
        Aim(destination);
        foreach (var each in passes)
        {
            var state = Apply(each, draw, _scratch, out var program);
            // Depth and culling must not hide the quad; blending, colour mask and stencil still
            // come from the pass.
            Finish(draw, state with { DepthTest = Comparison.Always, DepthWrite = false, Cull = CullMode.Off }, program);
        }
        _scratch.Clear();
    }

    private static ReadOnlySpan<ShaderPass> PassesOf(Material material) =>
        (material.Shader.IsAlive ? material.Shader : Shader.Error).Passes;

    // A usual view matrix is a mirror too: it turns the world's +z into -z.
    private static bool IsMirror(in Matrix4x4 m) =>
        Vector3.Dot(Vector3.Cross(m.X.AsVector3(), m.Y.AsVector3()), m.Z.AsVector3()) < 0;

    private void Aim(RenderTexture target)
    {
        _view.TargetSize = new Vector4(target.Width, target.Height, 1f / target.Width, 1f / target.Height);
        target.Activate();
        device.SetView(_view);
        // Forces the next draw to apply its uniforms anew.
        ForgetMaterial();
    }

    private PassState Apply(ShaderPass pass, in Draw draw, PropertyBlock? properties, out IDeviceProgram onDevice)
    {
        var bones = draw.BoneRows is { } rows ? rows.Length / 3 : 0;
        // Without a program for this many bones, the error shader's first pass takes over. The
        // variable pass is replaced too, so that the state below belongs to the program in use.
        var program = pass.Program(bones) ?? (pass = Shader.Error.Passes[0]).Program(bones)!;
        var values = new PropertyLookup(properties, draw.Material);
        var shareable = properties is null or { IsEmpty: true };
        onDevice = program.OnDevice;
        // A state taken from properties changes only where the uniforms do.
        if (shareable && _applied.Program == program && _applied.Material == draw.Material)
            return _applied.State;
        program.Apply(values);
        var state = pass.State(values);
        // A draw with its own properties leaves its values in the uniforms, so the next draw must
        // not take them for the plain material's.
        _applied = shareable ? (program, draw.Material, state) : default;
        return state;
    }

    private void Finish(in Draw draw, in PassState state, IDeviceProgram program)
    {
        device.SetState(state);
        program.SetTransform(draw.Transform);
        if (draw.BoneRows is { } rows)
            program.SetBones(rows, draw.BonesPerVertex);
        // Counts one call for each pass, and the triangles that the mesh reports.
        Counts = (Counts.DrawCalls + 1, Counts.Triangles + draw.Mesh.Draw(draw.SubMesh));
    }

    private PropertyBlock WithLightmap(in Draw draw)
    {
        _scratch.Clear();
        // Copying keeps the draw's own block unchanged. The lightmap is set afterwards so that it
        // wins over an entry of the same name.
        if (draw.Properties is not null)
            _scratch.CopyFrom(draw.Properties);
        _scratch.SetTexture(Lightmap, draw.Lightmap);
        _scratch.SetVector(LightmapTiling, draw.LightmapTiling);
        return _scratch;
    }

    /// <summary>
    /// Made on first use, and again if it has been destroyed since.
    /// </summary>
    private Mesh Quad() => _quad is { IsAlive: true } ? _quad : _quad = Shapes.Quad();

    private Material CopyMaterial() =>
        _copy is { IsAlive: true, Shader.IsAlive: true } ? _copy : _copy = new Material(Shader.FindBuiltIn("Copy")!);
}
