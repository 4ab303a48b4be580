namespace Korva.Rendering;

/// <summary>
/// Lends render textures, so that image effects allocate nothing, and destroys those that nobody asks for again.
/// </summary>
internal sealed class TemporaryTextures
{
    private const int IdleFrames = 60;

    private readonly List<(RenderTexture Texture, long Since)> _idle = [];
    private long _frame;

    public RenderTexture Rent(TextureLayout layout)
    {
        // Newest first: a blur asks for the size that it has just given back.
        for (var i = _idle.Count - 1; i >= 0; i--)
        {
            var texture = _idle[i].Texture;
            if (texture.Layout != layout || !texture.IsAlive)
                continue;
            _idle.RemoveAt(i);
            (texture.Filter, texture.Wrap) = (TextureFilter.Bilinear, TextureWrap.Clamp);
            return texture;
        }
        return new RenderTexture(layout) { Name = "Temporary" };
    }

    public void Return(RenderTexture texture)
    {
        foreach (var idle in _idle)
        {
            if (idle.Texture == texture)
                return;
        }
        _idle.Add((texture, _frame));
    }

    public void EndFrame()
    {
        _frame++;
        while (_idle.Count > 0 && _frame - _idle[0].Since > IdleFrames)
        {
            _idle[0].Texture.DestroyNow();
            _idle.RemoveAt(0);
        }
    }
}
