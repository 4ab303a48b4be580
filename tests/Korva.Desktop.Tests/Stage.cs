namespace Korva.Desktop.Tests;

/// <summary>
/// Builds scenes in which one unit of the world is one pixel of the 64 x 64 screen, and z runs away from the eye.
/// </summary>
internal static class Stage
{
    public static Camera AddCamera()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        (camera.Orthographic, camera.OrthographicSize, camera.FarPlane) = (true, 32, 100);
        camera.Transform.Position = new Vector3(32, 32, -10);
        return camera;
    }

    public static MeshRenderer AddQuad(Material material, float x = 32, float y = 32, float z = 0, float size = 64)
    {
        var renderer = new SceneObject("Quad").AddComponent<MeshRenderer>();
        renderer.Transform.SetLocalPose(new Vector3(x, y, z), Quaternion.Identity, new Vector3(size));
        (renderer.Mesh, renderer.SharedMaterial) = (Shapes.Quad(), material);
        return renderer;
    }

    public static Material Opaque(Color color) => new(Shader.FindBuiltIn("Unlit/Texture")!) { Color = color };

    public static Material Glass(Color color) => new(Shader.FindBuiltIn("Unlit/Transparent")!) { Color = color };

    public static Material Textured(Texture texture) => new(Shader.FindBuiltIn("Unlit/Texture")!) { MainTexture = texture };

    /// <summary>A material of one pass, whose colour is a GLSL expression.</summary>
    public static Material Custom(string color, string header = "", string state = "") => new(Shader.Parse(
        $"@shader Test\n@property _MainTex texture white\n{header}\n@pass\n{state}\n@fragment\n"
        + $"void main() {{ outColor = {color}; }}"));

    /// <summary>Red at the bottom left, green beside it, and blue and white above them.</summary>
    public static PixelTexture Corners()
    {
        var texture = new PixelTexture(2, 2) { Filter = TextureFilter.Point };
        texture.SetPixels([Color.Red, Color.Green, Color.Blue, Color.White]);
        return texture;
    }

    public static void ExpectCorners(this Picture picture)
    {
        var (right, top) = (picture.Width - 3, picture.Height - 3);
        picture.Expect(2, 2, Color.Red);
        picture.Expect(right, 2, Color.Green);
        picture.Expect(2, top, Color.Blue);
        picture.Expect(right, top, Color.White);
    }
}
