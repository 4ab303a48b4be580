using Korva.Rendering;

/// <summary>Has its renderer's main texture repeat, or not, while it lives. Every user of that texture sees the change.</summary>
public sealed class EffectWrapMode : Behaviour
{
    public bool isReapeat = true;

    private Texture? _texture;
    private TextureWrap _oldWrap;

    protected override void OnFirstFrame()
    {
        var wanted = isReapeat ? TextureWrap.Repeat : TextureWrap.Clamp;
        if (GetComponent<Renderer>()?.SharedMaterial?.MainTexture is { } texture && texture.Wrap != wanted)
            (_texture, _oldWrap, texture.Wrap) = (texture, texture.Wrap, wanted);
    }

    protected override void OnDestroy()
    {
        if (_texture is { IsAlive: true })
            _texture.Wrap = _oldWrap;
    }
}
