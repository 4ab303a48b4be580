namespace Korva.Rendering;

/// <summary>Draws that a camera repeats every frame right after its opaque geometry, whatever its culling mask.</summary>
public sealed class CommandBuffer
{
    private readonly List<(Renderer Renderer, Material Material, int SubMesh)> _commands = [];

    public int Count => _commands.Count;

    public void Clear() => _commands.Clear();

    /// <summary>Records a draw of the renderer, as it will then stand, with every pass of another material.</summary>
    public void DrawRenderer(Renderer renderer, Material material, int subMesh = 0) =>
        _commands.Add((renderer, material, subMesh));

    internal void Paint(Painter painter, Camera camera)
    {
        foreach (var (renderer, material, subMesh) in _commands)
        {
            var draw = default(Draw);
            if (renderer.IsAlive && renderer.TryDescribe(camera, ref draw))
                painter.Paint(draw with { Material = material, SubMesh = subMesh });
        }
    }
}
