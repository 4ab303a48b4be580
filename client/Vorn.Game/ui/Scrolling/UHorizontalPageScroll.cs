using Korva.UI;

namespace Vorn.VornEngine.UI;

/// <summary>
/// Shows any number of pages with three page objects, which move from one end to the other as the player swipes. The scroll
/// view's content holds the three, and a disabled grid layout that gives their pitch. Pages count from 1.
/// </summary>
[Requires(typeof(ScrollView))]
public sealed partial class UHorizontalPageScroll : Behaviour, IDragHandler
{
    private const int _fastSwipeTarget = 30;
    private const float _fastSwipeThreshold = 100;
    private const float GlideRate = 10;
    private const float ArrivalDistance = 5;

    // The ways in which the content moves.
    private const int ToNext = -1;
    private const int ToPrevious = 1;

    private ScrollView _scrollRect = null!;
    private Transform? _screensContainer;
    private Vector3[] _positions = [];
    private float _cellX;

    /// <summary>Where the content rests on the current page.</summary>
    private float _startPos;

    /// <summary>None unless the content is gliding.</summary>
    private float? _lerp_target;

    private bool _isDragging;
    private int _dragStartFrame;

    /// <summary>The drag has met an end of a pager that does not wrap.</summary>
    private bool _isLock;

    /// <summary>The way of the content has not been looked at since it last came to rest.</summary>
    private bool _chechState = true;

    private bool _CircleEnable = true;

    /// <summary>Frames between automatic page changes; 0 for none.</summary>
    private int _selfPageTime;

    private bool _selfPageTimer;
    private int _selfPageCounter;
    private int _selfPageWay = ToNext;

    private bool _IsSelfPage => _selfPageTime > 0;

    private float ContentX
    {
        get => _screensContainer?.LocalPosition.X ?? 0;
        set => _screensContainer?.LocalPosition = _screensContainer.LocalPosition with { X = value };
    }

    /// <param name="isCircle">Whether the first page follows the last.</param>
    /// <param name="time">Frames between automatic page changes; 0 for none.</param>
    public void InitProperties(bool isCircle, int time) => (_CircleEnable, _selfPageTime) = (isCircle, Math.Max(time, 0));

    public void ResetPage(int setPage, int pageNum)
    {
        if (_screensContainer is null)
            return;
        (_lerp_target, _isDragging, _isLock, _chechState, _selfPageWay, _pageNum) = (null, false, false, true, ToNext, pageNum);
        _cachePage.Clear();
        Transform[] parts = [_page1, _page2, _page3, _screensContainer];
        foreach (var (part, position) in parts.Zip(_positions))
            part.LocalPosition = position;
        _startPos = ContentX;
        _scrollRect.Horizontal = pageNum != 1;

        ShowBullets();
        _setCurPage(setPage);
        _setSwipeState(0);
        RestartSelfPaging();
    }

    public void NextScreen() => Turn(ToNext);

    public void PreviousScreen() => Turn(ToPrevious);

    /// <summary>Glides without a check, and without asking for the page.</summary>
    public void NextScreenCommand() => GlideToNeighbour(ToNext);

    public void PrevScreenCommand() => GlideToNeighbour(ToPrevious);

    /// <summary>Where a slow drag glides to: always back, since a whole page turns during the drag.</summary>
    public float FindClosestFrom(float curPos, float startPos)
    {
        if (Math.Abs(curPos - startPos) >= _cellX)
            Log.Error("步伐太大，不属于插值范围");
        return startPos;
    }

    public void OnBeginDrag(PointerEvent pointer) =>
        (_dragStartFrame, _isDragging, _selfPageTimer) = (GameTime.Frame, true, false);

    /// <summary>
    /// The scroll view has moved the content already. Its way is looked at in every event, not once a page: a drag that turns
    /// back past where it began brings the other neighbour into view, which must then be filled.
    /// </summary>
    public void OnDrag(PointerEvent pointer)
    {
        _lerp_target = null;
        if (!_CircleEnable && _scrollRect.Horizontal)
            _checkCircleEnable();
        if (_chechSwipeState() is not 0 and var way)
            _setSwipeState(way);
        _checkSwipeOut();
    }

    public void OnEndDrag(PointerEvent pointer)
    {
        var moved = ContentX - _startPos;
        _isDragging = false;
        if (_isLock || !_scrollRect.Horizontal)
        {
            (_isLock, _chechState, ContentX) = (false, true, _startPos);
            RestartSelfPaging();
        }
        else if (GameTime.Frame - _dragStartFrame <= _fastSwipeTarget && Math.Abs(moved) > _fastSwipeThreshold)
        {
            GlideToNeighbour(Math.Sign(moved));
        }
        else
        {
            _lerp_target = FindClosestFrom(ContentX, _startPos);
        }
    }

    protected override void OnCreate()
    {
        // The scroll view only follows the finger; coasting and the wheel would leave the content between pages.
        _scrollRect = GetComponent<ScrollView>()!;
        (_scrollRect.Movement, _scrollRect.Inertia, _scrollRect.WheelStep) = (ScrollMovement.Unrestricted, false, 0);
        if (_scrollRect.Content is not { ChildCount: >= 3 } content || content.GetComponent<GridLayoutGroup>() is not { } group)
        {
            Log.Error($"The pager \"{Name}\" needs a content with three pages and a grid layout.");
            return;
        }
        if (group.Enabled)
            Log.Error("必须关掉Content挂载的GridLayoutGroup!");

        (_screensContainer, _cellX) = (content, group.CellSize.X + group.Spacing.X);
        _startPos = ContentX -= _cellX;
        (_page1, _page2, _page3) = (content.GetChild(0), content.GetChild(1), content.GetChild(2));
        _positions = [_page1.LocalPosition, _page2.LocalPosition, _page3.LocalPosition, content.LocalPosition];
    }

    protected override void OnFirstFrame()
    {
        NextButton?.GetComponent<Button>()?.Clicked += NextScreen;
        PrevButton?.GetComponent<Button>()?.Clicked += PreviousScreen;
    }

    /// <summary>A hidden pager never hears the end of its drag, and would refuse to turn from then on.</summary>
    protected override void OnDisable()
    {
        if (_isDragging)
            (_isDragging, _isLock, _lerp_target) = (false, false, _startPos);
    }

    protected override void Update()
    {
        if (_lerp_target is { } target)
            Glide(target);
        if (_IsSelfPage && _selfPageTimer && ++_selfPageCounter >= _selfPageTime)
            _SelfPage();
    }

    private bool IsAtEnd(int way) => !_CircleEnable && (way == ToNext ? _curPage >= _pageNum : _curPage <= 1);

    private void Turn(int way)
    {
        if (_screensContainer is null || _lerp_target is not null || _isDragging || IsAtEnd(way))
            return;
        if (_chechState)
            _setSwipeState(way);
        GlideToNeighbour(way);
    }

    private void GlideToNeighbour(int way) => _lerp_target = _startPos + way * _cellX;

    private void Glide(float target)
    {
        ContentX = Scalar.Lerp(ContentX, target, GameTime.Delta * GlideRate);
        if (Math.Abs(ContentX - target) >= ArrivalDistance)
            return;
        (_lerp_target, ContentX) = (null, target);
        _checkSwipeOut();
        (_startPos, _chechState) = (ContentX, true);
        RestartSelfPaging();
    }

    /// <summary>
    /// Once the content has travelled a whole page, the page object that has gone furthest moves to the other end, and the
    /// page that has come into the middle is current.
    /// </summary>
    public void _checkSwipeOut()
    {
        var moved = ContentX - _startPos;
        if (moved == 0 || Math.Abs(moved) < _cellX - 1)
            return;
        var way = Math.Sign(moved);
        ContentX = _startPos += way * _cellX;
        (way == ToNext ? _page1 : _page3).LocalPosition -= Vector3.Right * (way * 3 * _cellX);
        (_page1, _page2, _page3) = way == ToNext ? (_page2, _page3, _page1) : (_page3, _page1, _page2);
        _setCurPage(_curPage - way);
        _chechState = true;
    }

    /// <summary>Which way the content has left its rest: toward the previous page (1), the next (-1), or not at all (0).</summary>
    public int _chechSwipeState()
    {
        var moved = ContentX - _startPos;
        if (moved == 0)
            return 0;
        _chechState = false;
        return moved > 0 ? ToPrevious : ToNext;
    }

    /// <summary>At an end of a pager that does not wrap, holds the content where it rests until the drag ends.</summary>
    public void _checkCircleEnable()
    {
        var moved = ContentX - _startPos;
        if (moved > 0 && _curPage == 1 || moved < 0 && _curPage == _pageNum)
            (_isLock, _chechState, ContentX) = (true, false, _startPos);
    }

    private void RestartSelfPaging() => (_selfPageTimer, _selfPageCounter) = (_scrollRect.Horizontal, 0);

    /// <summary>Round and round, or back and forth between the ends.</summary>
    public void _SelfPage()
    {
        if (IsAtEnd(_selfPageWay))
            _selfPageWay = -_selfPageWay;
        Turn(_CircleEnable ? ToNext : _selfPageWay);
    }
}
