/*
 * Hands the base renderer one mesh and its transform's matrix, for culling and drawing.
 */
namespace Korva.Rendering;

/// <summary>Draws a rigid mesh where its transform stands.</summary>
public sealed class MeshRenderer : Renderer
{
    [field: Serialized]
    public Mesh? Mesh { get; set; }

    /// <summary>
    /// Without a mesh, a default box is transformed instead.
    /// </summary>
    public override Bounds Bounds => (Mesh?.Bounds ?? default).Transformed(Place.LocalToWorld);

    protected override Mesh? GetGeometry(Camera camera, out Matrix4x4 meshToWorld)
    {
        meshToWorld = Place.LocalToWorld;
        return Mesh;
    }

    internal override void OnEnded()
    {
        base.OnEnded();
        // An ended renderer that is still referenced elsewhere must not keep the mesh reachable.
        Mesh = null;
    }
}
