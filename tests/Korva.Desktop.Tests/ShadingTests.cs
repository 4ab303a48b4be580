/*
 * Compares shaded pixels with colours worked out by hand, for shader values, a broken shader,
 * light, fog and skinning. Several tests shoot, change one thing and shoot again, so an
 * expectation builds on the state that the steps before it have left. The last test draws nothing
 * and counts the graphics device's resources instead.
 */
namespace Korva.Desktop.Tests;

/// <summary>Shaders and their values, light, and skinning.</summary>
public class ShadingTests
{
    /// <summary>
    /// Both quads share the material. The right one goes from the declared default, white, to the
    /// global blue and then the material's green, so a default ranks below a global. The left one
    /// still shows its block's red at the end.
    /// </summary>
    [Fact]
    public void A_value_comes_from_the_block_then_the_material_then_the_globals() => PixelEngine.Run(static engine =>
    {
        AddCamera();
        var material = Custom("_Tint", "@property _Tint color 1 1 1 1");
        AddQuad(material, x: 0).Properties.SetColor("_Tint", Color.Red);
        AddQuad(material, x: 64);
        engine.Shoot().Expect(60, 32, Color.White);

        Shader.Globals.SetColor("_Tint", Color.Blue);
        engine.Shoot().Expect(60, 32, Color.Blue);

        material.SetColor("_Tint", Color.Green);
        var picture = engine.Shoot();
        picture.Expect(60, 32, Color.Green);
        picture.Expect(4, 32, Color.Red);
    });

    [Fact]
    public void A_broken_shader_is_logged_once_with_its_line_and_draws_magenta() => PixelEngine.Run(static engine =>
    {
        AddCamera();
        var material = Custom("nothing", "@include lighting");
        AddQuad(material);

        // With Shoot this makes two frames, so an error logged in each would fail Assert.Single.
        engine.Step();
        engine.Shoot().Expect(32, 32, Color.Magenta);

        Assert.False(material.Shader.IsSupported);
        Assert.Contains("\"Test\" does not compile: line 7", Assert.Single(engine.TakeErrors()));
    });

    [Fact]
    public void The_sun_a_lightmap_and_fog_shade_a_surface() => PixelEngine.Run(static engine =>
    {
        AddCamera();
        var quad = AddQuad(new Material(Shader.FindBuiltIn("Diffuse")!));
        var sun = new SceneObject().AddComponent<Light>();
        sun.Color = Color.Red;
        // The light meets the surface at 60 degrees, whose cosine of 0.5 gives half the sun's red
        // on top of the full ambient blue.
        sun.Transform.EulerAngles = new Vector3(60, 0, 0);
        Lighting.Ambient = Color.Blue;
        engine.Shoot().Expect(32, 32, new Color(0.5f, 0, 1));

        quad.SharedMaterial!.Color = Color.Gray;
        // The tiling halves these coordinates and moves them 0.5 across, so the centre reads
        // (0.75, 0.25), the green corner of lightmap 1. The lightmap takes the place of sun and
        // ambient light and counts double, as gray times green comes out as full green.
        quad.Mesh!.SecondUvs = quad.Mesh.Uvs;
        (quad.LightmapIndex, quad.LightmapTiling) = (1, new Vector4(0.5f, 0.5f, 0.5f, 0));
        Lighting.Lightmaps = [null, Corners()];
        engine.Shoot().Expect(32, 32, Color.Green);

        (Lighting.Fog, Lighting.FogColor, Lighting.FogStart, Lighting.FogEnd) = (true, Color.Red, 5, 25);
        // The surface is 10 units away, a quarter of the way from 5 to 25, so a quarter is fog.
        engine.Shoot().Expect(32, 32, new Color(0.25f, 0.75f, 0));
    });

    /// <summary>
    /// Bone 1 takes the right edge from 0.5 to 2.5. With its weight of 0.75 the edge comes to 0.75
    /// x 2.5 + 0.25 x 0.5 = 2, a move of 1.5, or 24 pixels at scale 16. The heavier bone alone
    /// moves it by 2, or 32 pixels.
    /// </summary>
    [Theory]
    [InlineData(SkinQuality.Automatic, 24)]
    [InlineData(SkinQuality.OneBone, 32)]
    public void Bones_move_a_skinned_mesh_and_baking_keeps_the_pose(SkinQuality quality, int moved) =>
        PixelEngine.Run((quality, moved), static (engine, given) =>
        {
            AddCamera();
            var skin = new SceneObject().AddComponent<SkinnedMeshRenderer>();
            skin.Transform.SetLocalPose(new Vector3(8, 32, 0), Quaternion.Identity, new Vector3(16));
            var (still, moving) = (BoneWeights.Rigid(0), new BoneWeights(new Vector4(0.75f, 0.25f, 0, 0), 1, 0));
            (skin.Mesh, skin.SharedMaterial, skin.SkinQuality) = (Shapes.Quad(), Opaque(Color.Green), given.quality);
            skin.Mesh.BoneWeights = [still, still, moving, moving];
            skin.Mesh.BindPoses = [Matrix4x4.Identity, Matrix4x4.CreateTranslation(-0.5f, 0, 0)];
            skin.Bones = [skin.Transform, new SceneObject("Bone", skin.Transform).Transform];
            skin.Bones[1]!.LocalPosition = new Vector3(2.5f, 0, 0);

            var posed = engine.Shoot();
            Assert.Equal((16 + given.moved) * 16, posed.Count(Color.Green));

            var baked = new Mesh();
            skin.Bake(baked);
            // Otherwise the skin itself would still be drawn and could hide a wrong bake.
            skin.Enabled = false;
            Graphics.DrawMesh(baked, skin.Transform.LocalToWorld, skin.SharedMaterial);
            Assert.Equal(posed.Bytes, engine.Shoot().Bytes);
        });

    [Fact]
    public void Every_built_in_shader_compiles_in_all_its_variants_and_is_freed() => PixelEngine.Run(static engine =>
    {
        var files = typeof(Shader).Assembly.GetManifestResourceNames()
            .Where(name => name.EndsWith(".shader", StringComparison.Ordinal));
        // Drops the first and last parts of the resource name, so A.Folder.Name.shader is looked
        // up as Folder/Name.
        var shaders = files.Select(file => Shader.FindBuiltIn(string.Join('/', file.Split('.')[1..^1]))!).ToArray();

        new ShaderVariantCollection { Shaders = shaders }.WarmUp();

        Assert.Empty(engine.Errors);
        Assert.Equal(shaders.Sum(shader => shader.PassCount) * 4, Graphics.Device.ResourceCount);
        // Frees them without waiting for a frame. The test adds no camera or quad, so nothing else
        // is left to count.
        Array.ForEach(shaders, shader => shader.DestroyNow());
        Assert.Equal(0, Graphics.Device.ResourceCount);
    });
}
