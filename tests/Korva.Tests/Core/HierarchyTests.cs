/*
 * Checks the object tree: copying templates, sending messages by name, and keeping world poses and
 * move notices right while parents move or change. The pose tests mix reads and moves on purpose,
 * because a transform may hold its pose until something above it changes, and a read in between
 * must not hide a later move. Listener counts the notices it gets and Holder carries the data that
 * copying must redirect or share. The last test needs no engine and checks rotation arithmetic on
 * random angles.
 */
using CsCheck;

namespace Korva.Tests.Core;

public class HierarchyTests
{
    [Fact]
    public void A_copy_refers_to_its_own_parts_and_shares_the_rest() => TestEngine.Run(static engine =>
    {
        var outside = new SceneObject("outside");
        var template = SceneObject.CreateTemplate("hero");
        var hand = new SceneObject("hand", template.Transform);
        var original = template.AddComponent<Holder>();
        original.Targets = [hand.Transform, outside.Transform];
        // The reference sits inside a serializable object in a list, so copying has to go down
        // into Slot and make a new one; otherwise redirecting the copy would also change the
        // original.
        original.Slots = [new Slot { Target = hand }];
        original.Level = 3;
        original.Enabled = false;

        var copy = template.Instantiate().GetComponent<Holder>()!;

        var copiedHand = copy.Transform.Find("hand")!;
        Assert.Equal("hero(Clone)", copy.Name);
        Assert.Equal([copiedHand, outside.Transform], copy.Targets);
        Assert.Same(copiedHand.SceneObject, copy.Slots[0].Target);
        Assert.Same(hand, original.Slots[0].Target);
        // The original's LevelAtCreation is 0, so the copy's 3 can come just from its own
        // OnCreate, which must therefore run after Level has been copied.
        Assert.Equal((3, 0, false), (copy.LevelAtCreation, original.LevelAtCreation, copy.Enabled));
    });

    [Fact]
    public void A_message_reaches_private_methods_by_name() => TestEngine.Run(static engine =>
    {
        var holder = new SceneObject().AddComponent<Holder>();

        // Promote is internal and is found by its name as text, so renaming it breaks this test
        // without a compile error. "abc" has three letters, which makes Level 3.
        Assert.True(holder.SceneObject.SendMessage("Promote", "abc"));
        Assert.False(holder.SceneObject.SendMessage("Demote"));
        Assert.Equal(3, holder.Level);
    });

    [Fact]
    public void World_poses_follow_the_parent_and_survive_a_change_of_parent() => TestEngine.Run(static engine =>
    {
        var parent = new SceneObject().Transform;
        var child = new SceneObject("child", parent).Transform;
        child.LocalPosition = Vector3.Forward;
        Assert.Equal(Vector3.Forward, child.Position);

        parent.SetLocalPose(Vector3.Up, Quaternion.FromEuler(0, 90, 0), new Vector3(2));
        // Forward is scaled by 2 to (0, 0, 2), turned by 90 degrees about Y to (2, 0, 0), then
        // shifted up by 1.
        Assert.True(child.Position.Approximately(new Vector3(2, 1, 0)));

        // Leaving the parent keeps the world pose, so the parent's shift, turn and scale must all
        // move into the child's local values.
        child.SetParent(null);
        Assert.True(child.LocalPosition.Approximately(new Vector3(2, 1, 0)));
        Assert.True(child.LocalScale.Approximately(new Vector3(2)));
        Assert.True(child.Forward.Approximately(Vector3.Right));
    });

    [Fact]
    public void A_move_far_above_reaches_a_transform_whatever_was_read_in_between() => TestEngine.Run(static engine =>
    {
        var top = new SceneObject().Transform;
        var middle = new SceneObject("middle", top).Transform;
        var bottom = new SceneObject("bottom", middle).Transform;
        bottom.LocalPosition = Vector3.Forward;
        var version = bottom.Version;

        top.LocalPosition = Vector3.Up;
        // Reading middle brings it up to date before bottom has been looked at; bottom must still
        // notice that top has moved.
        Assert.Equal(Vector3.Up, middle.Position);
        Assert.True(bottom.Position.Approximately(new Vector3(0, 1, 1)));
        Assert.NotEqual(version, bottom.Version);

        top.LocalPosition = Vector3.Right;
        // The read falls between two changes to top, so the turn has to make bottom stale anew. It
        // ends at (1, 0, 0) plus Forward turned to (1, 0, 0).
        Assert.Equal(Vector3.Right, top.Position);
        top.LocalRotation = Quaternion.FromEuler(0, 90, 0);
        Assert.True(bottom.Position.Approximately(new Vector3(2, 0, 0)));

        version = bottom.Version;
        Assert.Equal(Vector3.Right, top.Position);
        Assert.Equal(version, bottom.Version);
    });

    /// <summary>
    /// A listener hears the first move above it after each look at its pose, however deep it lies and whatever else was
    /// looked at; a move that follows no look tells it nothing new.
    /// </summary>
    [Theory]
    [InlineData(false, "bottom", 3)]
    [InlineData(true, "bottom", 3)]
    [InlineData(false, "middle", 1)]
    [InlineData(true, "middle", 1)]
    [InlineData(true, "top", 1)]
    public void A_listener_hears_the_first_move_above_after_its_pose_is_read(bool middleListens, string read, int heard) =>
        TestEngine.Run((middleListens, read, heard), static (engine, given) =>
        {
            var top = new SceneObject("top").Transform;
            var middle = new SceneObject("middle", top);
            if (given.middleListens)
                middle.AddComponent<Listener>();
            var bottom = new SceneObject("bottom", middle.Transform).AddComponent<Listener>();
            var looked = new Dictionary<string, Transform> { ["top"] = top, ["middle"] = middle.Transform, ["bottom"] = bottom };
            // The read makes bottom due to hear the next move, and the reset drops notices that
            // came while the tree was built.
            _ = bottom.Position;
            bottom.Moves = 0;

            for (var move = 1; move <= 3; move++)
            {
                top.LocalPosition = new Vector3(move, 0, 0);
                _ = looked[given.read].Position;
            }

            // With "middle" or "top" read in the loop, the read before the loop is the last look
            // at bottom: move 1 is heard, moves 2 and 3 are not.
            Assert.Equal(given.heard, bottom.Moves);
            Assert.Equal(new Vector3(3, 0, 0), bottom.Position);
        });

    [Fact]
    public void A_listener_that_takes_the_place_of_a_transform_hears_the_next_move_above() => TestEngine.Run(static engine =>
    {
        var top = new SceneObject("top").Transform;
        var middle = new SceneObject("middle", top).AddComponent<Listener>();
        var bottom = new SceneObject("bottom", middle);
        // No pose is read after this move, so the branch is already stale when the new listener
        // joins it; the next move must reach it all the same.
        top.LocalPosition = Vector3.Up;

        var late = bottom.AddComponent<Listener>();
        top.LocalPosition = Vector3.Right;

        Assert.Equal(1, late.Moves);
    });

    [Fact]
    public void Euler_angles_apply_z_then_x_then_y_and_read_back_as_the_same_turn()
    {
        // Mixes arbitrary angles with quarter turns from -360 to 360, because an x of 90 degrees
        // makes the y and z turns share an axis, the hard case for reading angles back.
        var angle = Gen.OneOf(Gen.Float[-720, 720], Gen.Int[-4, 4].Select(quarters => quarters * 90f));
        Gen.Select(angle, angle, angle).Sample((x, y, z) =>
        {
            // In a product of quaternions the rightmost turn is applied first, so this is z, then
            // x, then y.
            var turn = Quaternion.AngleAxis(y, Vector3.Up) * Quaternion.AngleAxis(x, Vector3.Right) * Quaternion.AngleAxis(
                z, Vector3.Forward);
            var read = turn.Euler;

            Assert.True(Quaternion.AngleBetween(turn, Quaternion.FromEuler(x, y, z)) < 0.01f);
            // Compares turns, not angles, since different triples can give the same turn; the
            // bound is looser here than for building a turn from angles.
            Assert.True(Quaternion.AngleBetween(turn, Quaternion.FromEuler(read)) < 0.5f);
            Assert.True(
                Quaternion.AngleBetween(turn, Quaternion.LookRotation(turn * Vector3.Forward, turn * Vector3.Up)) < 0.01f);
            Assert.All(new[] { read.X, read.Y, read.Z }, value => Assert.True(value is >= 0 and < 360));
        }, iter: 5000);
    }

    [Serializable]
    private sealed class Slot
    {
        public SceneObject? Target;
    }

    private sealed class Listener() : Transform(listens: true)
    {
        public int Moves { get; set; }

        protected override void OnMoved() => Moves++;
    }

    private sealed class Holder : Behaviour
    {
        public Transform[] Targets = [];
        public List<Slot> Slots = [];

        [field: Serialized]
        public int Level { get; set; }

        public int LevelAtCreation { get; private set; }

        internal void Promote(string title) => Level = title.Length;

        protected override void OnCreate() => LevelAtCreation = Level;
    }
}
