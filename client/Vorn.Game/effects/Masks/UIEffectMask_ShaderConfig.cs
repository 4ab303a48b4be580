using Korva.Rendering;

/// <summary>The ids of the properties from which an effect's shader takes its stencil test.</summary>
public static class UIEffectMask_ShaderConfig
{
    public static readonly int _StencilComp = PropertyId.Of("_StencilComp").Value;
    public static readonly int _Stencil = PropertyId.Of("_Stencil").Value;
    public static readonly int _StencilOp = PropertyId.Of("_StencilOp").Value;
    public static readonly int _StencilReadMask = PropertyId.Of("_StencilReadMask").Value;
    public static readonly int _StencilWriteMask = PropertyId.Of("_StencilWriteMask").Value;
}
