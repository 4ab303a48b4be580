using Korva.Rendering;

/// <summary>
/// Keeps every renderer below it to the shape of the stencil masks, when asked. The renderers must sort after the mask's canvas
/// and before the next canvas that has one. The test outlasts the component.
/// </summary>
public sealed class UIEffectMask_PeMo : Behaviour
{
    private const int AllBits = 255;

    /// <summary>A <see cref="Comparison"/>.</summary>
    public int StencilComp = (int)Comparison.Equal;

    public void SetStencil(bool enable)
    {
        foreach (var renderer in GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            var block = renderer.Properties;
            block.SetFloat(UIEffectMask_ShaderConfig._StencilComp, StencilComp);
            block.SetFloat(UIEffectMask_ShaderConfig._Stencil, enable ? 1 : 0);
            block.SetFloat(UIEffectMask_ShaderConfig._StencilOp, (int)StencilOperation.Keep);
            block.SetFloat(UIEffectMask_ShaderConfig._StencilReadMask, AllBits);
            block.SetFloat(UIEffectMask_ShaderConfig._StencilWriteMask, AllBits);
        }
    }

    public void Refresh() => SetStencil(true);

    /// <summary>Also changes <see cref="StencilComp"/>: set that back before the next <see cref="Refresh"/>.</summary>
    public void StopStencil()
    {
        StencilComp = (int)Comparison.Always;
        SetStencil(false);
    }

    public void Remove() => DestroyNow();

    public void RefreshAndRemove()
    {
        Refresh();
        Remove();
    }

    public void StopAndRemove()
    {
        StopStencil();
        Remove();
    }
}
