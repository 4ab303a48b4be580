/*
 * Describes the stencil test and operation of each draw, so that nested masks narrow what is drawn
 * within them. EntryList opens a mask with Push, lists its contents with Within one level deeper,
 * and closes it with Pop; the counts given to the three have to agree, or the contents fail their
 * test.
 */
using Korva.Rendering;

namespace Korva.UI;

/// <summary>
/// What a draw does with the stencil buffer, which counts the masks over each pixel. One that writes to it draws no colour.
/// </summary>
internal readonly record struct StencilUse(Comparison Test, int Reference, StencilOperation Operation)
{
    private static readonly PropertyId TestId = "_StencilComp";
    private static readonly PropertyId ReferenceId = "_Stencil";
    private static readonly PropertyId OperationId = "_StencilOp";
    private static readonly PropertyId ColorMaskId = "_ColorMask";
    private static readonly PropertyId CutoffId = "_Cutoff";

    public bool IsVisible => Operation == StencilOperation.Keep;

    public static StencilUse Within(int masks) =>
        new(masks == 0 ? Comparison.Always : Comparison.Equal, masks, StencilOperation.Keep);

    /// <summary>
    /// For a mask within one other, Push(1) raises 1 to 2, the contents are drawn where Within(2)
    /// finds 2, and Pop(1) lowers 2 to 1 again.
    /// </summary>
    public static StencilUse Push(int outerMasks) => new(Comparison.Equal, outerMasks, StencilOperation.Increment);

    public static StencilUse Pop(int outerMasks) => new(Comparison.Equal, outerMasks + 1, StencilOperation.Decrement);

    public static StencilUse Overwrite(int value) => new(Comparison.Always, value, StencilOperation.Replace);

    public void WriteTo(PropertyBlock properties)
    {
        // A visible draw under no mask leaves the block just as it was handed in.
        if (this == Within(0))
            return;
        properties.SetFloat(TestId, (int)Test);
        properties.SetFloat(ReferenceId, Reference);
        properties.SetFloat(OperationId, (int)Operation);
        if (IsVisible)
            return;
        properties.SetFloat(ColorMaskId, (int)ColorChannels.None);
        properties.SetFloat(CutoffId, 0.5f);
    }
}
