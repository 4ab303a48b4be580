namespace Korva.Rendering;

/// <summary>A renderer whose geometry turns toward the viewer, and so is built anew for each camera that sees it.</summary>
public abstract class FacingRenderer : Renderer
{
    private static readonly FacingMesh Builder = new();

    private Mesh? _mesh;

    private protected FacingRenderer()
    {
    }

    protected sealed override Mesh? GetGeometry(Camera camera, out Matrix4x4 meshToWorld)
    {
        meshToWorld = Matrix4x4.Identity;
        Builder.Begin(camera);
        Build(Builder);
        if (Builder.IsEmpty)
            return null;
        if (_mesh is not { IsAlive: true })
            _mesh = new Mesh { Name = Name };
        Builder.CopyTo(_mesh);
        return _mesh;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _mesh?.Destroy();
    }

    private protected abstract void Build(FacingMesh mesh);
}
