/*
 * Tests movement, turning, jumping and ground warnings against positions worked out by hand.
 * Characters are moved by calling Update with chosen seconds, so each expected value follows from
 * speed and time, while the warnings run on the client's own clock. A Troupe is built before any
 * character, since NewZealot and NewLarva take them from the module it starts.
 */
using Korva;
using RIR.SC.Flag;
using static Vorn.Game.Tests.Characters.Troupe;

namespace Vorn.Game.Tests.Characters;

public class MotionTests
{
    [Fact]
    public void Walks_lose_no_time_at_corners_and_call_back_once_on_arrival() => TestClient.Run(static client =>
    {
        _ = new Troupe(client);
        var (hero, arrivals) = (NewZealot(), 0);

        // The first 0.25 seconds cover 1.25, a speed of 5. This callback would add 100, so a final
        // count of 1 proves that MoveList dropped it.
        hero.MoveTo(new Vector3(9, 0, 0), () => arrivals += 100);
        hero.Update(0.25f);
        Near(new Vector3(1.25f, 0, 0), hero.pos);
        hero.MoveList([new(2, 0, 0), new(2, 0, 0), new(2, 0, 5)], () => arrivals++);
        // 0.95 seconds are worth 4.75: 0.75 to reach the corner, nothing for the repeated point,
        // and the remaining 4 along z.
        hero.Update(0.95f);
        Near(new Vector3(2, 0, 4), hero.pos);
        hero.Update(0.1f);
        Near(Vector3.Forward, hero.dir);
        hero.Update(1);
        hero.Update(1);
        Assert.Equal((new Vector3(2, 0, 5), 1, false), (hero.pos, arrivals, hero.moving));

        hero.OnlyMoveTo(Vector3.Zero, () => arrivals++, isLockDir: true);
        hero.Stop();
        // Goes from 2 to 7 in 0.5 seconds, so after 0.4 it is at 6, still facing forward. The
        // callback deletes the hero during his own Update.
        hero.Shift(new Vector3(7, 0, 5), 0.5f, hero.Del);
        hero.Update(0.2f);
        hero.Update(0.2f);
        Near(new Vector3(6, 0, 5), hero.pos);
        Near(Vector3.Forward, hero.dir);
        hero.Update(0.2f);
        Assert.Equal((null, 1), (hero.gameObject, arrivals));
    });

    [Fact]
    public void A_timed_turn_stays_upright_and_restarts_from_where_it_is() => TestClient.Run(static client =>
    {
        _ = new Troupe(client);
        var hero = NewZealot();
        hero.dir = new Vector3(1, 3, 0);
        // Has no horizontal part, so the earlier heading of 90 must stay.
        hero.dir = new Vector3(0, 5, 0);
        Assert.Equal(90, hero.angle, 1e-3f);

        (hero.TransAngleTime, hero.dir) = (0.2f, -Vector3.Right);
        hero.Update(0.1f);
        Assert.Equal(180, hero.angle, 0.01f);
        // Sets the same target again at 180, which restarts the 0.2 seconds: half of the remaining
        // 90 degrees gives 225.
        hero.dir = -Vector3.Right;
        hero.Update(0.1f);
        Assert.Equal(225, hero.angle, 0.01f);
        hero.Update(0.1f);
        Near(-Vector3.Right, hero.gameObject!.Transform.Forward);
    });

    [Theory]
    [InlineData(0.125f)]
    [InlineData(0.3f)]
    [InlineData(5f)]
    public void A_jump_follows_its_arc_and_lands_on_the_target_at_any_frame_rate(float frame) =>
        TestClient.Run(frame, static (client, frame) =>
        {
            _ = new Troupe(client);
            var (loot, target, landings) = (NewLarva(), new SceneObject().Transform, 0);
            target.Position = new Vector3(10, 0, 0);

            // Rises at 4 for 0.5 seconds to a height of 2, then falls with 16, which takes another
            // 0.5. The whole jump lasts one second, so x is 10 times the time.
            loot.StartToJump(4, 0, 0.5f, 16, target, () => landings++);
            for (var time = frame; time < 1; time += frame)
            {
                loot.Update(frame);
                Near(new Vector3(10 * time, time < 0.5f ? 4 * time : 2 - 8 * (time - 0.5f) * (time - 0.5f), 0), loot.pos);
            }
            // The first update passes the landing, even for a frame of 5 where the loop does not
            // run; the second must not land again.
            loot.Update(frame);
            loot.Update(frame);

            Near(target.Position, loot.pos);
            Assert.Equal(1, landings);
        });

    [Fact]
    public void Impossible_movements_are_logged_and_leave_the_position_a_number() => TestClient.Run(static client =>
    {
        var troupe = new Troupe(client);
        var (hero, loot, earlier) = (NewZealot(), NewLarva(), troupe.Errors.Count);

        // The one valid jump: up to 1 in a second and down again in the next. The five calls after
        // it are refused with an error each and must not disturb it.
        loot.StartToJump(1, 0, 1, 2);
        loot.StartToJump(-4, 0, 1, 16);
        loot.StartToJump(0, 0, 1, 0);
        hero.MoveList([]);
        hero.MoveTo(new Vector3(float.NaN));
        hero.SetMoveSpeed(0);
        hero.Update(1);
        loot.Update(1);
        Near(Vector3.Up, loot.pos);
        loot.Update(1);

        Assert.Equal((Vector3.Zero, Vector3.Zero, 5), (hero.pos, loot.pos, troupe.Errors.Count - earlier));
    });

    [Fact]
    public void Warnings_cover_their_area_and_fill_in_time() => TestClient.Run(static client =>
    {
        var warning = new SceneObject().AddComponent<WarningPro>();
        var area = new SceneObject("area", warning.Transform).Transform;
        _ = new SceneObject("outline", area);
        var fill = new SceneObject("fill", area).Transform;

        warning.CircleWarning(1, 3, 1.5f);
        client.Advance(0.5);
        Near(Vector3.One, fill.WorldScale);

        // Half full, it reaches from the object to 4 ahead.
        warning.RectWarning(1, 8, 3, 2);
        client.Advance(0.5);
        // Opposite corners of the fill show its extent: 3 wide, and 4 long at half time, half of
        // the full 8.
        Near(new Vector3(-1.5f, 0, 0), fill.TransformPoint(new Vector3(-1, 0, -1)));
        Near(new Vector3(1.5f, 0, 4), fill.TransformPoint(new Vector3(1, 0, 1)));
        client.Advance(0.6);
        Assert.Equal((Vector3.One, Vector3.Zero, false), (fill.LocalScale, fill.LocalPosition, warning.active));
    });
}
