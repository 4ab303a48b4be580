/*
 * Checks path finding, raycasts and nearest points on small hand-made grounds whose corners can be
 * worked out on paper. A test adds its ground to NavigationWorld, then changes obstacles, links or
 * area masks and asks again, so the answers depend on the order of the steps. AssertPath compares
 * the corners and whether the path is complete: a goal passed separately stands for one that
 * cannot be reached.
 */
using Korva.Navigation;

namespace Korva.Tests.Navigation;

public class NavigationTests
{
    private const int All = NavigationAreas.All;

    [Fact]
    public void Closing_a_gate_reroutes_the_path_and_opening_it_restores_it() => TestEngine.Run(static engine =>
    {
        // Two yards, joined by a near and a far passage whose ends lie in the middle of the yards' edges.
        NavigationWorld.Add(new Ground().Floor(0, 0, 4, 12).Floor(6, 0, 10, 12).Floor(4, 1, 6, 3).Floor(4, 9, 6, 11).ToData());
        // The gate spans z from 0.5 to 3.5 and so shuts the near passage, z 1 to 3, over its full
        // width.
        var gate = new SceneObject().AddComponent<NavigationObstacle>();
        (gate.Transform.Position, gate.Size) = (new Vector3(5, 1, 2), new Vector3(0.5f, 2, 3));
        Vector3[] straight = [new(1, 0, 2), new(9, 0, 2)];
        Vector3[] detour = [new(1, 0, 2), new(4, 0, 9), new(6, 0, 9), new(9, 0, 2)];

        AssertPath(detour);
        gate.SceneObject.SetActive(false);
        AssertPath(straight);
        gate.SceneObject.SetActive(true);
        AssertPath(detour);

        (gate.CarvesOnlyAtRest, gate.SettleTime) = (true, 1);
        // Moving the gate reopens the passage until it has lain still for 1 s: at 0.9 s the way is
        // open, at 1.1 s it is shut again.
        gate.Transform.Position += new Vector3(0.1f, 0, 0);
        engine.Advance(0.9);
        AssertPath(straight);
        engine.Advance(0.2);
        AssertPath(detour);

        gate.Carves = false;
        AssertPath(straight);
    });

    [Fact]
    public void A_bridge_and_the_road_under_it_are_apart() => TestEngine.Run(static _ =>
    {
        // The ramp rises from a seam in ground that goes on beneath it.
        NavigationWorld.Add(
            new Ground().Floor(0, 0, 4, 10).Floor(4, 0, 20, 10).Floor(4, 4, 10, 6, rise: 3).Floor(10, 4, 16, 6, y: 3).ToData());
        // Stands on the bridge from x 14.5 to 15.5 and y 3 to 4. It cuts the bridge across but
        // must leave the road at height 0 open, as the first path shows.
        var cart = new SceneObject().AddComponent<NavigationObstacle>();
        (cart.Transform.Position, cart.Size) = (new Vector3(15, 3.5f, 5), new Vector3(1, 1, 4));

        AssertPath([new(15, 0, 1), new(15, 0, 9)]);
        // The goal is almost overhead, yet the path has to go back to the foot of the ramp at x 4.
        AssertPath([new(13, 0, 3), new(4, 0, 4), new(13, 3, 5)]);
        AssertPath([new(1, 0, 5), new(14.5f, 3, 5)], goal: new Vector3(16, 3, 5));
        // The ray stays on the surface it starts on and ends at the bridge's edge at z 6, though
        // its target lies on the road below.
        Assert.True(NavigationWorld.Raycast(new Vector3(13, 3, 5), new Vector3(13, 0, 9), All, out var hit));
        AssertNear(new Vector3(13, 3, 6), hit.Position);
        AssertNear(new Vector3(0, 0, -1), hit.Normal);
        // With nothing hit, the result holds the end of the ray on the ground it followed: up the
        // ramp, where x 7 gives 3 * (7 - 4) / 6 = 1.5, not the height 0 asked for.
        Assert.False(NavigationWorld.Raycast(new Vector3(1, 0, 5), new Vector3(7, 0, 5), All, out hit));
        AssertNear(new Vector3(7, 1.5f, 5), hit.Position);
    });

    [Fact]
    public void Areas_outside_the_mask_are_walls() => TestEngine.Run(static _ =>
    {
        NavigationWorld.Add(
            new Ground().Floor(0, 0, 4, 4).Floor(4, 0, 6, 3, area: "Flyable").Floor(4, 3, 6, 4).Floor(6, 0, 9, 4).ToData());
        const int Walkable = 1;

        AssertPath([new(1, 0, 1), new(8, 0, 1)]);
        AssertPath([new(1, 0, 1), new(4, 0, 3), new(6, 0, 3), new(8, 0, 1)], areaMask: Walkable);
        Assert.True(NavigationWorld.Raycast(new Vector3(1, 0, 1), new Vector3(8, 0, 1), Walkable, out var hit));
        Assert.Equal(3, hit.Distance, 1e-3);
        // The nearest walkable point is 0.5 away, so a reach of 0.6 finds it and 0.4 does not.
        Assert.True(NavigationWorld.TryFindNearest(new Vector3(4.5f, 0, 1), 0.6f, Walkable, out var nearest));
        AssertNear(new Vector3(4, 0, 1), nearest);
        Assert.False(NavigationWorld.TryFindNearest(new Vector3(4.5f, 0, 1), 0.4f, Walkable, out nearest));
    });

    [Fact]
    public void Ground_that_touches_at_a_point_is_no_way_through() => TestEngine.Run(static _ =>
    {
        NavigationWorld.Add(new Ground().Floor(0, 0, 4, 4).Floor(4, 4, 8, 8).ToData());

        // The squares share the corner (4, 4) but no edge, so the path stops there and is partial.
        AssertPath([new(1, 0, 1), new(4, 0, 4)], goal: new Vector3(7, 0, 7));
    });

    [Fact]
    public void A_link_is_crossed_in_its_direction_anywhere_along_its_width() => TestEngine.Run(static _ =>
    {
        NavigationWorld.Add(new Ground().Floor(0, 0, 4, 10).Floor(8, 0, 12, 10).ToData());
        var marker = new SceneObject().AddComponent<LinkMarker>(static marker =>
            marker.Transform.SetLocalPose(new Vector3(6, 0, 5), Quaternion.FromEuler(0, 90, 0), Vector3.One));
        // The marker's quarter turn lays the link along x, from (3, 0, 5) to (9, 0, 5), across the
        // gap between x 4 and 8.
        marker.Link = new NavigationLink { Start = new Vector3(0, 0, -3), End = new Vector3(0, 0, 3) };
        Vector3[] blocked = [new(11, 0, 2), new(8, 0, 2)];

        AssertPath([new(1, 0, 2), new(3, 0, 5), new(9, 0, 5), new(11, 0, 2)]);
        // Against the link's direction the path ends at the point of its own ground nearest to the
        // goal.
        AssertPath(blocked, goal: new Vector3(1, 0, 2));
        // A width of 4 lets the link be crossed anywhere from z 3 to 7; z 3 is the shortest for a
        // way between points at z 2.
        marker.Link = marker.Link with { Bidirectional = true, Width = 4 };
        AssertPath([new(11, 0, 2), new(9, 0, 3), new(3, 0, 3), new(1, 0, 2)]);
        marker.Link = marker.Link with { Area = 3 };
        AssertPath(blocked, goal: new Vector3(1, 0, 2), areaMask: 1);
        marker.Enabled = false;
        AssertPath(blocked, goal: new Vector3(1, 0, 2));
    });

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.5f, true)]
    [InlineData(0.9f, false)]
    [InlineData(-1f, false)]
    public void A_link_out_of_the_way_is_taken_when_it_is_cheap_enough(float cost, bool taken) =>
        TestEngine.Run((cost, taken), static (_, given) =>
        {
            NavigationWorld.Add(new Ground().Floor(0, 0, 40, 10).ToData());
            var link =
                new NavigationLink { Start = new Vector3(1, 0, 5), End = new Vector3(39, 0, 5), CostModifier = given.cost };
            NavigationWorld.Add(link, Vector3.Zero, Quaternion.Identity);

            // The direct way is 32 long. By the link it is 5 + 5 plus 38 times the cost: 29 at
            // 0.5, but 44.2 at 0.9. A cost of -1 gives no discount.
            AssertPath(given.taken ? [new(4, 0, 1), link.Start, link.End, new(36, 0, 1)] : [new(4, 0, 1), new(36, 0, 1)]);
        });

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(1e30f)]
    [InlineData(50f)]
    public void A_query_from_nowhere_answers_false(float x) => TestEngine.Run(x, static (_, x) =>
    {
        NavigationWorld.Add(new Ground().Floor(0, 0, 4, 4).ToData());
        var (good, bad, path) = (new Vector3(1, 0, 1), new Vector3(x, 0, 1), new NavigationPath());

        // Both directions are tried, since a bad start and a bad goal must each be refused. The
        // case of 50 is an ordinary number, but 46 away from the ground.
        Assert.False(NavigationWorld.TryFindPath(bad, good, All, path) || NavigationWorld.TryFindPath(good, bad, All, path));
        Assert.False(NavigationWorld.TryFindNearest(bad, 10, All, out var _)
            || NavigationWorld.Raycast(bad, good, All, out var _));
    });

    /// <summary>With a goal that is not the last corner, the path must be partial.</summary>
    private static void AssertPath(Vector3[] corners, Vector3? goal = null, int areaMask = All)
    {
        var path = new NavigationPath();
        // Returns true for partial paths too, so completeness needs its own check below.
        Assert.True(NavigationWorld.TryFindPath(corners[0], goal ?? corners[^1], areaMask, path));
        Assert.Equal(corners, path.Corners.ToArray(), IsNear);
        Assert.Equal(goal is null, path.IsComplete);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) => Assert.Equal(expected, actual, IsNear);

    /// <summary>
    /// Allows for rounding; a corner too many or too few still fails, as the arrays must match in
    /// length.
    /// </summary>
    private static bool IsNear(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;
}
