/*
 * Adds speed times game time to an offset in each Update and writes it, together with the tiling,
 * into the material as one vector. The offset goes back to its start when the object is created
 * and when the component is disabled.
 */
using Korva.Rendering;

/// <summary>Scrolls the main texture of its renderer's own material.</summary>
public sealed class EffectUV : EffectTool
{
    // Offsets are brought back by whole textures before they lose their precision.
    private const float Span = 10;

    private static readonly PropertyId Tiling = "_MainTex_Tiling";

    public float scrollStartX;
    public float scrollStartY;
    public float scrollSpeedX;
    public float scrollSpeedY;
    public float TilingStartX = 1;
    public float TilingStartY = 1;

    private Renderer? _renderer;
    private Vector2 _offsex;

    /// <summary>
    /// Sets the offset only; the material shows it at the next Show.
    /// </summary>
    public override void restart() => _offsex = new Vector2(scrollStartX, scrollStartY);

    protected override void OnCreate()
    {
        _renderer = GetComponent<Renderer>();
        // Can only switch the component off: one that was already disabled stays so.
        Enabled &= _renderer?.Material?.MainTexture is not null;
        Rewind();
    }

    protected override void OnDisable() => Rewind();

    protected override void Update()
    {
        _offsex += new Vector2(scrollSpeedX, scrollSpeedY) * GameTime.Delta;
        // The remainder keeps its sign: 10.25 becomes 0.25, and -10.25 becomes -0.25.
        _offsex = new Vector2(_offsex.X % Span, _offsex.Y % Span);
        Show();
    }

    private void Rewind()
    {
        restart();
        Show();
    }

    private void Show()
    {
        if (_renderer is { IsAlive: true, Material: { IsAlive: true } material })
            material.SetVector(Tiling, new Vector4(TilingStartX, TilingStartY, _offsex.X, _offsex.Y));
    }
}
