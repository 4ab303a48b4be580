namespace Korva.Rendering;

/// <summary>
/// Drawing that no renderer stands for: blits, meshes for one frame, meshes at once, and reading the screen back.
/// </summary>
public static class Graphics
{
    public const int AllPasses = Painter.AllPasses;

    public static IGraphicsDevice Device => Screen.Window.Device;

    /// <summary>The draw calls of the last whole frame.</summary>
    public static int DrawCalls => Pipeline.LastFrame.DrawCalls;

    public static int Triangles => Pipeline.LastFrame.Triangles;

    internal static RenderPipeline Pipeline => field ??= new RenderPipeline();

    /// <summary>Asks the source for its draws at every camera and at the overlay, from now on.</summary>
    public static void AddSource(IDrawSource source) => Pipeline.Sources.Add(source);

    /// <summary>Has every camera that sees the layer draw the mesh in this frame, sorted with everything else.</summary>
    public static void DrawMesh(
        Mesh mesh, Matrix4x4 transform, Material material, int layer = 0, PropertyBlock? properties = null) =>
        Pipeline.LooseMeshes.Add(new Draw(mesh, material, transform) { Properties = properties }, layer);

    /// <summary>
    /// Draws over the screen at once, in pixels from the bottom left. For the end of the frame, after the cameras.
    /// </summary>
    public static void DrawOnScreen(Mesh mesh, Material material, int subMesh = 0, PropertyBlock? properties = null)
    {
        Pipeline.BeginPixels();
        Pipeline.Painter.Paint(new Draw(mesh, material, Matrix4x4.Identity) { SubMesh = subMesh, Properties = properties });
    }

    /// <summary>
    /// Covers the destination, or the screen when there is none, with the source. A material gets the source as "_MainTex" and
    /// draws the one pass given, or all of them.
    /// </summary>
    public static void Blit(
        Texture? source, RenderTexture? destination, Material? material = null, int pass = AllPasses) =>
        Pipeline.Painter.Blit(source, destination ?? Pipeline.ScreenImage, material, pass);

    /// <summary>What has been drawn to the screen so far: the whole picture once the frame has reached its end.</summary>
    public static Picture ReadScreen(PixelRect? area = null) =>
        Pipeline.ScreenImage.ReadPixels(area ?? new PixelRect(0, 0, Screen.Width, Screen.Height), TextureFormat.Rgb24);
}
