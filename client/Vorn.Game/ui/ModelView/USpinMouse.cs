using Korva.UI;

namespace Vorn.VornEngine.UI;

/// <summary>Adds up a drag for the scripts to read. The sums stay until the next drag begins.</summary>
public sealed class USpinMouse : EventTrigger
{
    [field: Serialized]
    public float speedX { get; set; } = 1;

    [field: Serialized]
    public float speedY { get; set; } = 1;

    public float x { get; private set; }

    public float y { get; private set; }

    /// <summary>A drag is being summed.</summary>
    public bool isClick { get; private set; }

    public override bool WantsDrag(PointerEvent pointer) => true;

    public override void OnDrag(PointerEvent pointer)
    {
        base.OnDrag(pointer);
        if (!isClick)
            (x, y, isClick) = (0, 0, true);
        x += pointer.Delta.X * speedX;
        y += pointer.Delta.Y * speedY;
    }

    public override void OnEndDrag(PointerEvent pointer)
    {
        base.OnEndDrag(pointer);
        isClick = false;
    }

    protected override void OnDisable() => isClick = false;
}
