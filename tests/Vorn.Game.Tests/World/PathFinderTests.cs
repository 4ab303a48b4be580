/*
 * Exercises the PathFinder singleton on grounds put together from rectangular floors. Load turns a
 * Ground into navigation data and colliders and hands the data to the finder; the tests then ask
 * for paths, nearest points, blocked moves, rays, scans and links. The finder holds its map and
 * links between calls, so a test replaces or clears them before it relies on them. AssertPath
 * checks the path together with the callback that delivers it.
 */
using Korva;
using Korva.Lua;
using Korva.Navigation;
using Korva.Physics;
using Korva.Rendering;
using RIR;
using RIR.Game.PathFinder;
using Vorn.VornEngine.Game;

namespace Vorn.Game.Tests.World;

public class PathFinderTests
{
    private static PathFinder Finder => PathFinder.Instance;

    [Fact]
    public void Without_a_map_nothing_is_walkable_and_everything_is_safe() => TestEngine.Run(static _ =>
    {
        var point = new Vector3(1, 0, 1);
        Load(new Ground().Floor(0, 0, 4, 4));
        // A link is added as well, so that the empty list of link points below proves that
        // ClearGraphData drops links along with the map.
        Finder.AddNavMeshLink(LinkFile(point, point));
        Finder.ClearGraphData();

        Assert.False(Finder.IsWalkable(point, 1) || Finder.Reachable(point, point));
        Assert.True(Finder.IsSafetyArea(point, 1));
        // The search fails but still hands back the point it was given, so a caller that ignores
        // the result keeps its position.
        Assert.Equal((false, point), (Finder.GetNearestPos(point, out var nearest, 1), nearest));
        AssertPath([point], goal: new Vector3(2, 0, 2), complete: false);
        Assert.Empty(Finder.GetNavMeshLinkPoints());
        Assert.Equal(0, Finder.Server_Width);
        Assert.Null(Finder.ScanMap(point, 100));
    });

    [Fact]
    public void Server_coordinates_count_centimetres_from_the_low_corner() => TestEngine.Run(static _ =>
    {
        // The bounds are given as centre and size. The low x corner is 10 - 200.5 / 2 = -90.25 and
        // the low z corner is -20 - 50 = -70, which are the scene positions of server coordinate
        // 0.
        Finder.SetGraphData(new NavigationData([], [], []) { SourceBounds = new(new(10, 5, -20), new(200.5f, 30, 100)) });

        Assert.Equal((20050, 10000), (Finder.Server_Width, Finder.Server_Height));
        Assert.Equal(new Vector3(1000, 500, -2000), Finder.Server_Center);
        Assert.Equal(-90.25, Finder.ChangeScenePosXFromServer(0), 1e-4);
        Assert.Equal(110.25, Finder.ChangeScenePosXFromServer(20050), 1e-4);
        Assert.Equal(-70, Finder.ChangeScenePosZFromServer(0), 1e-4);
        Assert.Equal(-100, Finder.ChangeScenePosYFromServer(0));
        // Heights count from -100: 0 becomes (0 + 100) * 100 = 10000. Anything lower, and NaN,
        // becomes 0, as the result is unsigned.
        Assert.Equal([10000u, 0, 0, 0], new[] { 0, -100, -150, float.NaN }.Select(Finder.ChangeScenePosYToServer));
    });

    [Fact]
    public void A_path_gains_points_only_where_the_ground_rises() => TestEngine.Run(static _ =>
    {
        Load(new Ground().Floor(0, 0, 6, 2).Floor(6, 0, 10, 2, rise: 1).Floor(10, 0, 16, 2, y: 1));

        AssertPath([new(0.5f, 0, 1), new(5.5f, 0, 1)]);
        // The ramp climbs 1 over 4 units, so x 8 has height (8 - 6) / 4 = 0.5 and x 9.75 has
        // 0.9375. The goal is given at height 0, but the path ends on the ground at 1.
        AssertPath([new(1, 0, 1), new(8, 0.5f, 1), new(9.75f, 0.9375f, 1), new(15, 1, 1)], goal: new Vector3(15, 0, 1));
        // No ground lies near x 50, so the path holds the start alone and is reported incomplete.
        AssertPath([new(1, 0, 1)], goal: new Vector3(50, 0, 1), complete: false);
    });

    [Fact]
    public void A_path_under_a_bridge_stays_under_it() => TestEngine.Run(static _ =>
    {
        Load(new Ground().Floor(0, 0, 20, 4).Floor(6, 0, 12, 4, y: 3));

        AssertPath([new(1, 0, 2), new(19, 0, 2)]);
        // Starting below the deck must not lift the path onto it, although GetOnNavmeshPosByXZ
        // answers with the upper surface at the same x and z.
        AssertPath([new(9, 0, 2), new(19, 0, 2)]);
        Assert.True(Finder.GetOnNavmeshPosByXZ(new Vector3(9, 0, 2), out var top));
        Assert.Equal(3, top.Y, 1e-3);
    });

    [Fact]
    public void A_straight_path_over_a_bridge_stays_on_its_deck() => TestEngine.Run(static _ =>
    {
        // The last floor passes beneath the deck at height 0, so the heights of the path could
        // wrongly be taken from it.
        Load(new Ground().Floor(0, 0, 4, 2).Floor(4, 0, 10, 2, rise: 3).Floor(10, 0, 14, 2, y: 3)
            .Floor(14, 0, 20, 2, y: 3, rise: -3).Floor(20, 0, 24, 2).Floor(10, -4, 14, 6));

        // The ramps change by 0.5 per unit, and the points lie on a spacing of 2. Those at x 3 and
        // x 13 are missing, because the height there equals that of the point before.
        AssertPath([
            new(1, 0, 1), new(5, 0.5f, 1), new(7, 1.5f, 1), new(9, 2.5f, 1), new(11, 3, 1),
            new(15, 2.5f, 1), new(17, 1.5f, 1), new(19, 0.5f, 1), new(21, 0, 1), new(23, 0, 1),
        ]);
    });

    [Fact]
    public void A_path_crosses_a_link_in_its_direction() => TestEngine.Run(static _ =>
    {
        var (start, end) = (new Vector3(3, 0, 1), new Vector3(15, 0, 1));
        Load(new Ground().Floor(0, 0, 4, 2).Floor(14, 0, 18, 2));
        Finder.AddNavMeshLink(LinkFile(start, end));

        AssertPath([new(1, 0, 1), start, end, new(17, 0, 1)]);
        // The link leads one way only, so the way back stops at the near edge of the gap, x 14.
        AssertPath([new(17, 0, 1), new(14, 0, 1)], goal: new Vector3(1, 0, 1), complete: false);
        // A position 0.9 from the link's start is sent to its end; the end itself is returned
        // unchanged.
        Assert.Equal([end, end], new[] { start + new Vector3(0.9f, 0, 0), end }.Select(Finder.TryGetOffLinkPos));
    });

    [Fact]
    public void A_link_file_is_read_up_to_its_damage() => TestEngine.Run(static _ =>
    {
        // The last assertion compares this text exactly with what ToJson writes, so the order and
        // spelling of the keys count, "positon" included. The rotation is a half turn about y: the
        // start (0, 0, 1) becomes (0, 0, -1) and, moved by the position, (10, 0, -1).
        const string Record = """{"startPoint":{"x":0,"y":0,"z":1},"endPoint":{"x":0,"y":0,"z":3},"width":0.5,"cost":-1"""
            + ""","area":2,"agentTypeID":0,"bidirectional":true"""
            + ""","positon":{"x":10,"y":0,"z":0},"rotation":{"x":0,"y":1,"z":0,"w":0}}""";
        var text = System.Text.Encoding.UTF8.GetBytes(Record);
        // The file begins with a four-byte count, here 2, though one whole record follows. The
        // record's length takes two bytes of seven bits each, low part first, with the top bit
        // marking that more follows; 200 would be written as 200, 1.
        byte[] first = [2, 0, 0, 0, (byte)(text.Length | 0x80), (byte)(text.Length >> 7), .. text];

        // In turn: no second record, a length of 9 with one byte behind it, a text that is not
        // complete JSON, and a length that does not end.
        foreach (var damage in new byte[][] { [], [9, 1], [1, (byte)'{'], [255, 255, 255, 255, 255, 255] })
        {
            // Without this, links from the round before would be counted again.
            Finder.ClearGraphData();
            Assert.Throws<InvalidDataException>(() => Finder.AddNavMeshLink([.. first, .. damage]));
            // The exception does not take back the link that was read before the damage.
            Assert.Equal([new(10, 0, -1), new(10, 0, -3)], Finder.GetNavMeshLinkPoints(), IsNear);
        }
        Assert.True(Finder.IsNavMeshLinkPos(new Vector3(10, 0, -3)));

        var marker = new SceneObject().AddComponent<LinkMarker>();
        marker.Link = NavMeshLinkJson.FromJson(Record, out var position, out var rotation);
        marker.Transform.SetLocalPose(position, rotation, Vector3.One);
        Assert.Equal(Record, NavMeshLinkJson.ToJson(marker));
    });

    [Fact]
    public void A_move_into_a_wall_is_told_where_and_which_way_to_slide() => TestEngine.Run(static _ =>
    {
        Load(new Ground().Floor(0, 0, 10, 10));
        var (begin, slant) = (new Vector3(7, 0, 1), new Vector3(3, 0, 4));

        // The slant (3, 0, 4) has length 5, so the move meets the edge x = 10 after exactly 5
        // units, at (10, 0, 5), and can slide along z.
        AssertMove(begin, slant, 9, radius: 0, (true, new(10, 0, 5), Vector3.Forward, 5));
        // A free move reports int.MaxValue as its distance. With a radius, both blocked moves
        // below report the starting point, no slide direction and distance 0.
        AssertMove(begin, slant, 4, radius: 1, (false, default, default, int.MaxValue));
        AssertMove(begin, slant, 4.9f, radius: 1, (true, begin, default, 0));
        AssertMove(begin, Vector3.Right, 1, radius: 3, (true, begin, default, 0));
        // The line hits the edge at (10, 0, 5), and the answer lies one unit inside it. A goal
        // that can be reached is returned at ground height, so its y of 5 is dropped.
        Assert.Equal(new Vector3(9, 0, 5), Finder.GetLineWalkPos(begin, begin + slant * 2, 0), IsNear);
        Assert.Equal(new Vector3(2, 0, 2), Finder.GetLineWalkPos(begin, new Vector3(2, 5, 2), 0), IsNear);
        // The part along the wall is kept and the part across it is reversed.
        Assert.Equal(new Vector3(-3, 0, 4), Finder.GetReactionVector(slant, Vector3.Forward), IsNear);

        static void AssertMove(
            Vector3 begin, Vector3 dir, float dis, float radius, (bool Blocked, Vector3 Pos, Vector3 Dir, float Dis) expected)
        {
            // The range goes in by value before the same variable receives the measured distance,
            // so dis means something else afterwards.
            Assert.Equal(expected.Blocked, Finder.IsNavMeshRaycast(begin, dir, dis, radius, out var pos, out var slide, out dis));
            Assert.Equal([expected.Pos, expected.Dir], [pos, slide], IsNear);
            Assert.Equal(expected.Dis, dis, 1e-3);
        }
    });

    [Fact]
    public void Rays_find_only_the_layers_that_they_ask_for() => TestEngine.Run(static _ =>
    {
        Load(new Ground().Floor(-5, -5, 5, 5));
        // The box reaches from height 4 to 5. From (0, 9, 0) the ray drops 4 and moves 3 sideways
        // before it meets the top at (3, 5, 0), a distance of 5.
        var shield = new SceneObject { Layer = LayerType.Layer_EnemyShield_L }.AddComponent<BoxCollider>();
        (shield.Center, shield.Size) = (new Vector3(0, 4.5f, 0), new Vector3(20, 1, 20));
        var camera = new SceneObject { Tag = Camera.MainTag }.AddComponent<Camera>();
        camera.Transform.SetLocalPose(new Vector3(0, 9, -7), Quaternion.FromEuler(45, 0, 0), Vector3.One);
        var (top, down) = (new Vector3(0, 9, 0), new Vector3(3, -4, 0));

        // The same ray finds nothing with 1 and the shield with 2; only this argument differs.
        Assert.False(Finder.IsPhysicsRaycast(top, down, 50, 1, out var pos, out var bounce, out var distance));
        Assert.True(Finder.IsPhysicsRaycast(top, down, 50, 2, out pos, out bounce, out distance));
        Assert.Equal([new(3, 5, 0), new(0.6f, 0.8f, 0), new(5)], [pos, bounce, new Vector3(distance)], IsNear);
        // The camera looks down at 45 degrees from height 9, so the ray lands 9 further along z,
        // at -7 + 9 = 2. It passes through the shield, which RayGround must ignore.
        Assert.True(Finder.RayGround(new Vector2(Screen.Width, Screen.Height) / 2, out pos));
        Assert.Equal(new Vector3(0, 0, 2), pos, IsNear);
        // A false result still fills pos here.
        Assert.False(Finder.RayGroundTopDown(0.7f, 0.1f, out pos));
        Assert.Equal(new Vector3(5, 0, 1), pos, IsNear);
    });

    [Fact]
    public void A_scan_lists_the_grid_points_that_can_be_reached() => TestEngine.Run(static _ =>
    {
        Load(new Ground().Floor(0, 0, 3, 3, y: 1).Floor(3, 0, 5, 1, y: 1, area: "Safe").Floor(7, 0, 9, 3, y: 1));

        // Height 1 becomes (1 + 100) * 100 = 10100, and the points lie 200 apart. The point at x
        // 400 stands on the "Safe" floor and so appears in the second list as well. The floor from
        // x 7 on adds nothing, since a gap cuts it off.
        Assert.Equal(
            "{[{0,10100,0},{0,10100,200},{200,10100,0},{200,10100,200},{400,10100,0}],[{400,10100,0}]}",
            Finder.ScanMap(new Vector3(100, 10100, 100), 200));
    });

    [Fact]
    public void A_script_gets_paths_and_places_obstacles() => TestEngine.Run(static _ =>
    {
        Load(new Ground().Floor(0, 0, 10, 10));
        using var lua = new LuaState(new ScriptApi());

        // The rock covers x 4 to 6, so the point nearest to 4.5 is at x 4. The search limited to
        // SafeAreaMask fails, as this ground has no safe area.
        lua.Run("""
            local Korva, finder = Api.Korva, Api.RIR.Game.PathFinder.PathFinder.Instance
            local rock = Korva.SceneObject("Rock"):AddComponent(Korva.Navigation.NavigationObstacle)
            rock.Center, rock.Size = Korva.Vector3(5, 0, 5), Korva.Vector3(2, 2, 2)

            local found, near = finder:GetNearestPos(Korva.Vector3(4.5, 0, 5), 1)
            assert(found and math.abs(near.x - 4) < 0.01)
            assert(not finder:GetNearestPos(near, Api.RIR.Game.PathFinder.PathFinder.SafeAreaMask, 1))
            finder:CalculatePath(Korva.Vector3(1, 0, 5), Korva.Vector3(9, 0, 5), function(points, complete, index)
                answer = string.format("%d %s %d", #points, complete, index)
            end, 3)
            """, "test");

        // Four points are the start, two corners of the rock and the goal; 3 is the index handed
        // to CalculatePath, coming back.
        Assert.Equal("4 true 3", lua.Globals.Get<string>("answer"));
    });

    private static void Load(Ground ground)
    {
        var data = ground.ToData();
        // Adds one unit of height about the same centre; width and depth, which the server
        // coordinates rest on, stay as they are.
        data.SourceBounds = data.SourceBounds with { Size = data.SourceBounds.Size + Vector3.Up };
        ground.ToCollider(LayerType.Layer_Walkable_L);
        Finder.SetGraphData(data);
    }

    /// <summary>
    /// With no offset and no turn, the link's local ends are also its world positions.
    /// </summary>
    private static byte[] LinkFile(Vector3 start, Vector3 end) =>
        NavMeshLinkFile.Write([NavMeshLinkJson.ToJson(new() { Start = start, End = end }, default, Quaternion.Identity)]);

    private static void AssertPath(Vector3[] expected, Vector3? goal = null, bool complete = true)
    {
        // Collecting the answers lets Assert.Single prove that the callback ran exactly once, and
        // before CalculatePath returned. The index 7 only has to come back unchanged.
        var answers = new List<(Vector3[] Points, bool Complete, int Index)>();
        Finder.CalculatePath(expected[0], goal ?? expected[^1], (points, done, index) => answers.Add((points, done, index)), 7);
        var answer = Assert.Single(answers);
        Assert.Equal(expected, answer.Points, IsNear);
        Assert.Equal((complete, 7), (answer.Complete, answer.Index));
    }

    private static bool IsNear(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 2e-3f;
}
