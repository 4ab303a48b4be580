/*
 * Drives the paged scroller, the free-running list and the sweeping photo with simulated input and
 * clock time. A test body runs inside TestClient.Run, builds its widget on a Stage panel, then
 * alternates input with Step or Advance before it reads positions. The pager tests share Pager,
 * which builds a pager with three page holders and a dictionary of the page last drawn into a
 * holder. Play turns a word into a button turn or a finger drag. Callbacks are attached before
 * ResetPage, so that the report of the first page is not missed.
 */
using Korva;
using Korva.Lua;
using RIR;
using Korva.UI;
using Vorn.Testing;
using Vorn.VornEngine.UI;

namespace Vorn.Game.Tests.Widgets;

public class ScrollingTests
{
    /// <summary>
    /// Moves and expected pages run in parallel, starting from page 1. With 2 pages that do not
    /// wrap, "previous" stays on 1 and a second "next" stays on 2. A slow drag of 150 pixels leaves
    /// the page as it is, while the far one of 340 pixels, also over 40 frames, turns it.
    /// </summary>
    [Theory]
    [InlineData(5, true, "previous next next", "5 1 2")]
    [InlineData(2, true, "next next next previous", "2 1 2 1")]
    [InlineData(2, false, "previous right next next left", "1 1 2 2 2")]
    [InlineData(5, true, "left slow right far back", "2 2 1 2 1")]
    [InlineData(5, true, "hidden next", "1 2")]
    public void The_page_in_view_is_always_the_current_one(int pages, bool wraps, string moves, string expected) =>
        TestClient.Run((pages, wraps, moves, expected), static (client, given) =>
        {
            var (pager, shown) = Pager(given.pages, given.wraps, 0);
            var current = 0;
            pager.SetCurrentPage = (page, _) => current = page;
            pager.ResetPage(1, given.pages);
            client.Step();

            // Select is lazy, so the moves are played and checked only while string.Join walks the
            // query further down.
            var visited = given.moves.Split(' ').Select(move =>
            {
                Play(client, pager, move);
                client.Advance(1);
                // The page last reported must be the page drawn into the current holder, and that
                // holder must have settled at the centre of the screen.
                Assert.Equal(
                    (current, Stage.Centre.X), (shown[pager.GetCurPageTrans()], MathF.Round(pager.GetCurPageTrans().Position.X)));
                return current;
            });

            Assert.Equal(given.expected, string.Join(' ', visited));
            Assert.Empty(client.Errors);
        });

    [Fact]
    public void Automatic_paging_turns_round_at_the_ends() => TestClient.Run(static client =>
    {
        var (pager, visited) = (Pager(3, wraps: false, frames: 10).Pager, new List<int>());
        pager.SetCurrentPage = (page, _) => visited.Add(page);
        pager.ResetPage(1, 3);

        client.Advance(5);

        // The direction reverses at 3 and again at 1. Take(6) leaves open how many more turns fit
        // into the five seconds.
        Assert.Equal([1, 2, 3, 2, 1, 2], visited.Take(6));
    });

    [Fact]
    public void Scripts_can_take_a_pager_through_its_steps() => TestClient.Run(static client =>
    {
        var (pager, shown) = Pager(5, wraps: false, frames: 0);
        var told = new List<string>();
        pager.SetCurrentPage = (page, total) => told.Add($"{page}/{total}");
        using var lua = new LuaState(new ScriptApi());
        lua.Globals.Set("pager", pager);
        pager.ResetPage(1, 5);
        client.Step();
        // Keeps the delegate installed by Pager, so the recorder below can pass calls on to it.
        // The fills made by ResetPage are not recorded.
        var (asked, fill) = (new List<int>(), pager.SetNextPage!);
        pager.SetNextPage = (page, holder) =>
        {
            asked.Add(page);
            fill(page, holder);
        };

        var results = lua.Run("""
            pager:_setCurPage(0)
            pager:_invokeCurPageDelegate(2, 9)
            pager:_setSwipeState(1)
            pager:_invokeNextPageDelegate(3)
            pager:_changeBulletsInfo(4)
            pager:_checkCircleEnable()
            pager:_checkSwipeOut()
            local still = pager:_chechSwipeState()
            pager:_SelfPage()
            return still
            """);

        Assert.Equal(0L, results[0]);
        // Page 0 lies before the first, so _setCurPage(0) reports 5/5, whereas
        // _invokeCurPageDelegate hands its two numbers on unchanged as 2/9.
        Assert.Equal(["1/5", "5/5", "2/9"], told.Take(3));
        // The last page turns back toward the first, as a pager that does not wrap pages by itself.
        Assert.Equal([4, 3, 4], asked);
        Assert.Equal([1, 4], shown.Values.Order());
        Assert.Empty(client.Errors);
    });

    /// <summary>
    /// Eight items of 100 in a view of 300 can travel 800 - 300 = 500, so that row may stop at the
    /// end. Forty items could travel 3700, so the bound of 3000 demands that the fling dies out
    /// earlier.
    /// </summary>
    [Theory]
    [InlineData(true, 40, 3000)]
    [InlineData(false, 40, 3000)]
    [InlineData(true, 8, 500)]
    public void A_flung_list_stops_on_an_item_or_at_its_end(bool vertical, int items, float furthest) =>
        TestClient.Run((vertical, items, furthest), static (client, given) =>
        {
            var view = Stage.Panel(300, 300);
            view.AddComponent<SimpleRaycast>();
            var content = (RectTransform)Stage.Child(view, "Content", given.items * 100, given.items * 100).Transform;
            Stage.Child(content.SceneObject, "Item", 100, 100).AddComponent<LayoutElement>(
                item => item.PreferredWidth = item.PreferredHeight = 100);
            var list = view.AddComponent<USmoothScrollView>(list => list.vertical = given.vertical);
            list.SetContent(content);
            // Going forward moves the content up in a vertical list and left in a horizontal one.
            // Projecting on that direction gives both the same positive offsets.
            var (start, forward) = (content.LocalPosition.XY, given.vertical ? new Vector2(0, 1) : new Vector2(-1, 0));
            float Offset() => Vector2.Dot(content.LocalPosition.XY - start, forward);
            client.Step();

            client.Drag(Stage.Centre, Stage.Centre + forward * 140, frames: 7);
            client.Advance(5);
            Assert.InRange(Offset(), 400, given.furthest);
            // Indexes count from 1, so a rest at offset 400 means index 5.
            Assert.Equal((list.GetIndex() - 1) * 100, Offset(), 0.01);

            // Index 3 stands for offset 200, so a backward drag of 140 needs its momentum to reach
            // the start, where it must stop at 0.
            list.SetIndex(3);
            client.Drag(Stage.Centre, Stage.Centre - forward * 140, frames: 7);
            client.Advance(5);
            Assert.Equal(0, Offset(), 0.01);
        });

    [Fact]
    public void A_photo_rests_sweeps_and_springs_back_from_a_drag() => TestClient.Run(static client =>
    {
        var view = Stage.Panel(300, 300);
        view.AddComponent<SimpleRaycast>();
        var content = Stage.Child(Stage.Child(view, "ViewPoint", 300, 300), "Content", 300, 800);
        Stage.Child(content, "Strip", 300, 800).AddComponent<LayoutElement>().MinHeight = 800;
        var show = view.AddComponent<UPhotoShow>();

        // From the far end to the start, a rest there, and back toward the far end.
        var (first, start, back) = (Sample(5), Sample(5.5), Sample(3 + 2.5));
        // The samples fall at 5, 10.5 and 16 seconds. At 50 units a second the slack of 800 - 300
        // = 500 takes 10 seconds, which gives 250 and then 0. A rest of 3 seconds leaves 3 for the
        // way back, hence 150.
        Assert.Equal((250, 0, 150), (first, start, back));

        client.Drag(Stage.Centre, Stage.Centre - new Vector2(0, 120));
        var dragged = show.GetPos().Y;
        Assert.InRange(dragged, 30, 70);

        // It springs back to where the drag began, and the sweep begins again from its own start.
        Assert.Equal((dragged + 150) / 2, Sample(0.15), 8.0);
        // Half a second after the release, 0.3 went into the spring and 0.2 into a sweep from 0 at
        // 50 units a second, which makes 10.
        Assert.Equal(10, Sample(0.35));

        int Sample(double seconds)
        {
            client.Advance(seconds);
            return (int)MathF.Round(show.GetPos().Y / 5) * 5;
        }
    });

    /// <summary>
    /// Frames counts one leg of a drag, so "left" covers 15 pixels a frame and "slow" 3.75. A word
    /// without frames is a button turn, and any such word but "next" goes to the previous page.
    /// </summary>
    private static void Play(TestClient client, UHorizontalPageScroll pager, string move)
    {
        (float[] Stops, int Frames) drag = move switch
        {
            "left" or "hidden" => ([-150], 10),
            "right" => ([150], 10),
            "slow" => ([-150], 40),
            "far" => ([-340], 40),
            "back" => ([-60, 150], 8),
            _ => ([], 0),
        };
        if (drag.Frames == 0)
        {
            (move == "next" ? pager.NextScreen : (Action)pager.PreviousScreen)();
            return;
        }

        InputFeed.PressFinger(0, Stage.Centre);
        // Prepending 0 pairs a stop with the one before it: "back" yields (0, -60) and then (-60,
        // 150).
        foreach (var (from, to) in drag.Stops.Prepend(0).Zip(drag.Stops))
        {
            for (var i = 1; i <= drag.Frames; i++)
            {
                client.Step();
                InputFeed.MoveFinger(0, Stage.Centre + new Vector2(float.Lerp(from, to, i / (float)drag.Frames), 0));
            }
        }
        // For "hidden" the pager is switched off before the finger lifts, so it is inactive during
        // the release. It is switched on again afterwards for the next move.
        pager.SceneObject.SetActive(move != "hidden");
        InputFeed.SetButton(MouseButton.Left, false);
        client.Advance(0.1f);
        pager.SceneObject.SetActive(true);
    }

    private static (UHorizontalPageScroll Pager, Dictionary<Transform, int> Shown) Pager(int pages, bool wraps, int frames)
    {
        var view = Stage.Panel(300, 300);
        view.AddComponent<SimpleRaycast>();
        var content = Stage.Child(view, "Content", 300, 300);
        // The grid is disabled, so it supplies a cell size without moving the pages, which are
        // placed by hand 300 apart.
        content.AddComponent<GridLayoutGroup>(grid => (grid.Enabled, grid.CellSize) = (false, new Vector2(300)));
        for (var i = 0; i < 3; i++)
            Stage.Child(content, "Page", 300, 300).Transform.LocalPosition = new Vector3(300 * i, 0, 0);
        view.AddComponent<ScrollView>(scroll => (scroll.Content, scroll.Vertical) = ((RectTransform)content.Transform, false));

        var (pager, shown) = (view.AddComponent<UHorizontalPageScroll>(), new Dictionary<Transform, int>());
        // Throwing for a page outside 1 to pages makes a wrong request from the pager fail loudly
        // instead of filling a holder.
        pager.SetNextPage = (page, holder) =>
            shown[holder] = page is >= 1 && page <= pages ? page : throw new ArgumentException("No such page.");
        pager.InitProperties(wraps, frames);
        return (pager, shown);
    }
}
