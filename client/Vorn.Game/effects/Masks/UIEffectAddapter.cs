using Korva.Rendering;

/// <summary>Follows a mask, for shaders that take its four bounds one by one. Without a mask, everything shows.</summary>
public sealed class UIEffectAddapter : MaskFollower
{
    private static readonly PropertyId[] Bounds = ["_MinX", "_MinY", "_MaxX", "_MaxY"];

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        if (Mask is null)
            SetMaskRect(MaskArea.Square(100000));
    }

    protected override void LateUpdate() => SetMaskRect(Mask is { } mask ? MaskArea.ThroughParent(mask) : MaskArea.Open);

    protected override void OnDisable()
    {
        if (!SceneObject.ActiveInHierarchy)
            SetMaskRect(MaskArea.Open);
    }

    private protected override void Write(Material material, Vector4 area)
    {
        for (var i = 0; i < Bounds.Length; i++)
            material.SetFloat(Bounds[i], area[i]);
    }
}
