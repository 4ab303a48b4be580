using Korva.Rendering;
using Korva.UI;
using Vorn.VornEngine.Base;

namespace Vorn.VornEngine.UI;

/// <summary>
/// Slides a strip that is larger than its view from end to end and back, with a rest at each end: first from the far end to
/// the start. The strip is the child "ViewPoint/Content"; dragged away, it springs back.
/// </summary>
public sealed class UPhotoShow : UIBehaviour, IDragHandler
{
    public Camera? uiCamera;
    public bool vertical = true;

    /// <summary>The seconds of one sweep.</summary>
    public float MoveOnceTime = 10;

    /// <summary>The seconds of a rest.</summary>
    public float WaitMoveTime = 3;

    /// <summary>The seconds of springing back.</summary>
    public float PressedWaitTime = 0.3f;

    private RectTransform? content;
    private float moveLength;
    private bool pause;

    private bool moveWait;

    /// <summary>Whether the present sweep runs toward the far end.</summary>
    private bool movingDirection;
    private float totalTimeMoving;
    private float totalTimeMoveWait;

    private bool pressed;
    private bool pressedFree;
    private float totalTimePressedFree;
    private Vector2 startDragPos;
    private Vector3 startDragInitPos;
    private Vector3 endDragPos;

    /// <summary>Where the strip springs back to.</summary>
    private Vector3 startDragInit2Pos;

    private int AxisIndex => vertical ? 1 : 0;

    /// <summary>Measures the strip by the layout element of its first child, and puts it at its start.</summary>
    public void Init()
    {
        content = Transform.Find("ViewPoint/Content") as RectTransform;
        if (content is not { Children: [var first, ..] } || first.GetComponent<LayoutElement>() is not { } strip)
        {
            VLogger.Error("{0} needs a child of ViewPoint/Content that has a layout element", Name);
            return;
        }
        (content.AnchorMin, content.AnchorMax, content.Pivot) = (new Vector2(0, 1), Vector2.One, new Vector2(0, 1));

        // The far end lies below or to the right, so the strip moves up or to the left.
        moveLength = vertical ? strip.MinHeight - RectTransform.Height : RectTransform.Width - strip.MinWidth;
        SetPos(Vector3.Zero);
    }

    public void SetCamera(Camera? camera) => uiCamera = camera;

    public void Pause(bool active) => pause = active;

    public void SetPos(Vector3 pos) => content?.LocalPosition = pos;

    public Vector3 GetPos() => content?.LocalPosition ?? Vector3.Zero;

    public Vector2 GetMousePos(PointerEvent eventData)
    {
        VLogger.Assert(!uiCamera.IsNull(), "not set uiCamera!");
        return RectTransform.TryScreenToLocal(eventData.Position, uiCamera, out var point) ? point : Vector2.Zero;
    }

    /// <summary>Puts the strip so far through the present sweep; at either end it rests and turns round.</summary>
    public void Moving(float percent)
    {
        var share = Math.Min(percent, 1);
        var at = movingDirection ? share : 1 - share;
        SetPos(GetPos().WithElement(AxisIndex, moveLength * at));
        if (at >= 1 || at <= 0)
            (moveWait, totalTimeMoveWait, movingDirection) = (true, 0, !movingDirection);
    }

    /// <summary>Puts the strip so far through its spring back; at 1 the sweep begins again.</summary>
    public void Moving2BeginPos(float percent)
    {
        SetPos(Vector3.Lerp(endDragPos, startDragInit2Pos, Math.Min(percent, 1)));
        if (percent >= 1)
            (pressedFree, totalTimeMoving) = (false, 0);
    }

    public void OnBeginDrag(PointerEvent pointer)
    {
        GetComponent<ScrollView>()?.Enabled = false;
        (pressed, startDragPos, startDragInitPos) = (true, GetMousePos(pointer), GetPos());
        if (!pressedFree)
            startDragInit2Pos = startDragInitPos;
    }

    public void OnDrag(PointerEvent pointer)
    {
        var dragged = MathF.Truncate((GetMousePos(pointer) - startDragPos)[AxisIndex]);
        SetPos(startDragInitPos.WithElement(AxisIndex, startDragInitPos[AxisIndex] + dragged));
    }

    public void OnEndDrag(PointerEvent pointer) =>
        (pressed, pressedFree, totalTimePressedFree, endDragPos) = (false, true, 0, GetPos());

    protected override void OnFirstFrame() => Init();

    protected override void OnDisable() => pressed = false;

    protected override void Update()
    {
        if (pause || pressed || GameTime.UnscaledDelta is not (> 0 and var deltaTime))
            return;
        if (pressedFree)
            Moving2BeginPos((totalTimePressedFree += deltaTime) / PressedWaitTime);
        else if (!moveWait)
            Moving((totalTimeMoving += deltaTime) / MoveOnceTime);
        else if ((totalTimeMoveWait += deltaTime) >= WaitMoveTime)
            (moveWait, totalTimeMoving) = (false, 0);
    }
}
