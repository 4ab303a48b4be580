namespace Vorn.VornEngine.Game;

/// <summary>A renderer's place in the lightmaps: which one, and the scale (x, y) and offset (z, w) in it.</summary>
public struct RenderInfo(int _id, Vector4 _offsetScale)
{
    public int id = _id;
    public Vector4 scale_offset = _offsetScale;
}
