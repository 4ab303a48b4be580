using Korva.UI;

namespace Vorn.VornEngine.UI;

/// <summary>
/// A list that follows the finger and, when it is flung, glides to the edge of an item: at first evenly, then on a logarithm.
/// Curve time counts 60 to the second, and an offset is the distance from the first item towards later ones.
/// </summary>
public sealed class USmoothScrollView : UIBehaviour, IDragHandler
{
    private const float SlowestRate = 5;
    private const float FastestRate = 30;

    public bool vertical = true;

    /// <summary>The distance of one unit of the curve.</summary>
    public float distRate = 50;

    /// <summary>A drag's rate is its distance over this many times its seconds.</summary>
    public float rateRate = 50;

    public float initTimeRate = 60;

    /// <summary>The curve's length for each unit of rate.</summary>
    public float timeRate = 7;

    /// <summary>The share of the curve that is even.</summary>
    public float accTime = 0.05f;

    /// <summary>The slope of the even phase.</summary>
    public float a = 2;

    /// <summary>The base of the logarithmic phase.</summary>
    public float c = 1.5f;

    private RectTransform? content;
    private float contentInitPos;
    private float itemSize;

    private bool pressed;
    private float startDragOffset;
    private Vector2 startDragPos;
    private float mBeginDragTime;

    private bool mFinished = true;
    private bool movingDirection;
    private float mStartTime;
    private float mDuration;
    private float mStartPos;
    private float mFinalPos;
    private float mCurPos;

    /// <summary>The curve time at which the even phase ends.</summary>
    private float b;

    private int AxisIndex => vertical ? 1 : 0;

    /// <summary>Later items lie below or to the right, so the content moves up or to the left.</summary>
    private float Forward => vertical ? 1 : -1;

    private float Offset
    {
        get => content.IsNull() ? 0 : OffsetAt(content.LocalPosition[AxisIndex]);
        set => content?.LocalPosition = content.LocalPosition.WithElement(AxisIndex, contentInitPos + Forward * value);
    }

    private float LastOffset => content.IsNull() ? 0 : Math.Max(0, (content.Size - RectTransform.Size)[AxisIndex]);

    public void SetContent(RectTransform ctn)
    {
        content = ctn;
        Init();
    }

    /// <summary>Takes the content's place as the start, and the layout element of its first child as every item's size.</summary>
    public void Init()
    {
        if (content.IsNull())
            return;
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0, 1);
        contentInitPos = content.LocalPosition[AxisIndex];
        var item = content.Children is [var first, ..] ? first.GetComponent<LayoutElement>() : null;
        itemSize = (vertical ? item?.PreferredHeight : item?.PreferredWidth) ?? 0;
    }

    /// <summary>The first item in view, counted from 1.</summary>
    public int GetIndex() => itemSize > 0 ? (int)(Offset / itemSize + 1e-4f) + 1 : 1;

    public void SetIndex(int index) => Offset = itemSize * (index - 1);

    /// <summary>Begins a glide from a local position of the content; a positive rate leads to later items.</summary>
    public void StartScroll(float startPos, float rate)
    {
        if (float.IsNaN(rate) || Math.Abs(rate) < SlowestRate)
            return;
        var length = Math.Min(Math.Abs(rate), FastestRate) * timeRate;
        (mFinished, movingDirection, mStartTime, mStartPos, b) =
            (false, rate > 0, GameTime.UnscaledNow, OffsetAt(startPos), length * accTime);

        var end = SnapToItem(movingDirection ? mStartPos + DistanceAt(length) : Math.Max(mStartPos - DistanceAt(length), 0));
        var mDeltaPos = movingDirection ? end - mStartPos : mStartPos - end;
        mFinalPos = Math.Clamp(end, 0, LastOffset);
        mDuration = b * MathF.Pow(c, mDeltaPos / distRate - b * a);
    }

    /// <summary>Moves the glide on to the present time, and says whether it was running.</summary>
    public bool ComputeScrollOffset()
    {
        if (mFinished)
            return false;
        var time = (GameTime.UnscaledNow - mStartTime) * initTimeRate;
        mFinished = time >= mDuration;
        var free = mFinished ? mFinalPos : mStartPos + (movingDirection ? 1 : -1) * DistanceAt(time);
        mCurPos = Math.Clamp(free, 0, LastOffset);
        if (mCurPos != free)
            mDuration = time;
        return true;
    }

    public void SetPos() => Offset = mCurPos;

    public void OnBeginDrag(PointerEvent pointer) =>
        (pressed, mBeginDragTime, startDragPos, startDragOffset) = (true, GameTime.UnscaledNow, pointer.Position, Offset);

    public void OnDrag(PointerEvent pointer) => Offset = startDragOffset + Dragged(pointer);

    public void OnEndDrag(PointerEvent pointer)
    {
        pressed = false;
        var mDragTime = (GameTime.UnscaledNow - mBeginDragTime) * rateRate;
        StartScroll(contentInitPos + Forward * Offset, Dragged(pointer) / mDragTime);
    }

    protected override void OnDisable() => pressed = false;

    protected override void Update()
    {
        if (!pressed && ComputeScrollOffset())
            SetPos();
    }

    private float OffsetAt(float position) => Forward * (position - contentInitPos);

    private float Dragged(PointerEvent pointer) => Forward * (pointer.Position - startDragPos)[AxisIndex] / CanvasScale;

    private float DistanceAt(float time) => distRate * (time < b ? time * a : b * a + MathF.Log(time / b, c));

    /// <summary>To the nearer edge; from the very middle, back.</summary>
    private float SnapToItem(float offset) => itemSize > 0 ? MathF.Ceiling(offset / itemSize - 0.5f) * itemSize : offset;
}
