using Korva.UI;

namespace Vorn.VornEngine.UI;

public sealed partial class UHorizontalPageScroll
{
    private const int _cacheNum = 2;

    /// <summary>Told the current page and the number of pages.</summary>
    public Action<int, int>? SetCurrentPage;

    /// <summary>Asked to fill a page object with a page, as that comes into view.</summary>
    public Action<int, Transform>? SetNextPage;

    /// <summary>Holds a toggle for each page.</summary>
    public SceneObject? Pagination;

    public SceneObject? NextButton;
    public SceneObject? PrevButton;

    /// <summary>The pages that were last asked for, with the objects that show them.</summary>
    private readonly List<(int Number, Transform Shown)> _cachePage = [];

    // Left, centre and right.
    private Transform _page1 = null!;
    private Transform _page2 = null!;
    private Transform _page3 = null!;

    private int _pageNum = 1;
    private int _curPage = 1;

    /// <summary>The way that the content is moving: toward the next page, toward the previous one, or 0.</summary>
    private int _swipeState;

    public Transform GetCurPageTrans() => _page2;

    public void ShowButtonByCurPage()
    {
        if (NextButton.IsNull() || PrevButton.IsNull())
            return;
        var wanted = _pageNum > 1 && !_IsSelfPage;
        NextButton.SetActive(wanted && !IsAtEnd(ToNext));
        PrevButton.SetActive(wanted && !IsAtEnd(ToPrevious));
    }

    private int Wrap(int page) => page <= 0 ? _pageNum : page > _pageNum ? 1 : page;

    /// <summary>Makes a page current, 0 and those past the last counting round, and shows it on the bullets and buttons.</summary>
    public void _setCurPage(int cur)
    {
        _curPage = Wrap(cur);
        _changeBulletsInfo(_curPage);
        _invokeCurPageDelegate(_curPage, _pageNum);
        ShowButtonByCurPage();
    }

    public void _invokeCurPageDelegate(int cur, int total) => SetCurrentPage?.Invoke(cur, total);

    /// <summary>Has the neighbour filled that a move this way brings into view; for 0, the current page.</summary>
    public void _setSwipeState(int state)
    {
        _swipeState = state;
        _invokeNextPageDelegate(Wrap(_curPage - state));
    }

    /// <summary>
    /// Asks for a page to be shown on the object that the current way brings into view, unless that object shows it already.
    /// A page is known by its object as well as its number: with two pages, the same one is the neighbour on both sides.
    /// </summary>
    public void _invokeNextPageDelegate(int nextPage)
    {
        var shown = _swipeState switch { ToNext => _page3, ToPrevious => _page1, _ => _page2 };
        if (!_cachePage.Contains((nextPage, shown)))
            Fill(nextPage, shown);
    }

    private void Fill(int nextPage, Transform shown)
    {
        // What stays is the current page, whose object is the centre one.
        if (_cachePage.Count >= _cacheNum)
            _cachePage.RemoveAt(_cachePage[^1].Shown == _page2 ? 0 : _cachePage.Count - 1);
        _cachePage.RemoveAll(page => page.Shown == shown);
        _cachePage.Add((nextPage, shown));
        SetNextPage?.Invoke(nextPage, shown);
    }

    private void ShowBullets()
    {
        if (Pagination.IsNull())
            return;
        var bullets = Pagination.Transform;
        Pagination.SetActive(bullets.ChildCount >= _pageNum);
        for (var i = 0; i < bullets.ChildCount; i++)
            bullets.GetChild(i).SceneObject.SetActive(i < _pageNum);
    }

    /// <summary>Switches on the bullet of a page, and off the others.</summary>
    public void _changeBulletsInfo(int curPage)
    {
        for (var i = 0; !Pagination.IsNull() && i < Math.Min(_pageNum, Pagination.Transform.ChildCount); i++)
            Pagination.Transform.GetChild(i).GetComponent<Toggle>()?.IsOn = i + 1 == curPage;
    }
}
