using Korva.Animation;
using Korva.Rendering;
using Vorn.VornEngine.Game;

namespace QKeep;

/// <summary>What has been found out about a model. It stays on the clone from one user to the next.</summary>
public sealed class AvatarInfo : Component
{
    public List<Renderer>? renders;
    public Animator? anim;
    public float radius;
    public float height;

    internal static AvatarInfo Of(SceneObject model)
    {
        if (model.GetComponent<AvatarInfo>() is { } known)
            return known;
        var info = model.AddComponent<AvatarInfo>();
        info.renders = [.. DuckUtils.FindRenders(model.Transform)];
        info.anim = DuckUtils.FindAnim(model.Transform);
        info.renders.ForEach(info.Measure);
        return info;
    }

    /// <summary>Of several renderers, the last gives the size.</summary>
    private void Measure(Renderer render)
    {
        if (((render as SkinnedMeshRenderer)?.Mesh ?? (render as MeshRenderer)?.Mesh) is not { } mesh)
            return;
        var extents = Vector3.Abs(render.Transform.LocalRotation * mesh.Bounds.Extents * render.Transform.LocalScale);
        (height, radius) = (2 * extents.Y, Math.Max(extents.X, extents.Z));
    }
}
