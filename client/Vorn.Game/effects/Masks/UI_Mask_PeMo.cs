using Korva.Rendering;

/// <summary>Follows a mask's corners, for shaders with "_ClipRect" and its switch. Without a mask, nothing shows.</summary>
public sealed class UI_Mask_PeMo : MaskFollower
{
    private static readonly PropertyId IsUseClipRect = "_IsUseClipRect";

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        if (Mask is null)
            SetMaskRect(Vector4.Zero);
    }

    protected override void LateUpdate()
    {
        if (Mask is { } mask)
            SetMaskRect(MaskArea.Of(mask));
    }

    private protected override void Write(Material material, Vector4 area)
    {
        material.SetVector(MaskArea.ClipRect, area);
        material.SetFloat(IsUseClipRect, 1);
    }
}
