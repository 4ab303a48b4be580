namespace Korva.Rendering;

/// <summary>Decides what one camera sees, by its culling mask, its frustum and its distances for each layer.</summary>
internal readonly struct Culler(Camera camera)
{
    private readonly Frustum _frustum = camera.Frustum;
    private readonly int _mask = camera.CullingMask;

    public bool Sees(int layer) => (_mask >> layer & 1) != 0;

    public bool Sees(int layer, in Bounds box, float depth)
    {
        var limit = camera.GetCullDistance(layer);
        return (limit <= 0 || depth - box.Extents.Length() <= limit) && _frustum.Intersects(box);
    }
}
