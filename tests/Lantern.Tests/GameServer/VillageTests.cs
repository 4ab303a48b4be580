/*
 * Tests the rules of the village without a network: wandering, talk, fighting, death and rebirth.
 * The constructor enters one player whose messages all land in _heard, and the tests act through
 * Move and Attack, let time run with Pass and then judge by what was heard. The test framework
 * creates a new instance for each test, so villages and messages are not shared.
 */
using Google.Protobuf;
using Lantern.GameServer.World;
using Lantern.Protocol;

namespace Lantern.Tests.GameServer;

public sealed class VillageTests
{
    private readonly ManualClock _clock = new();
    private readonly VillagePlan _plan = VillagePlan.Load();
    private readonly List<IMessage> _heard = [];
    private readonly Village _village;
    private readonly Being _player;

    public VillageTests()
    {
        _village = new Village(_plan, _clock, new Random(1));
        _player = _village.Enter("Ada", _heard.Add);
    }

    /// <summary>
    /// Taken from the welcome, so positions and health are those at the moment the player entered.
    /// </summary>
    private IEnumerable<Actor> Residents => _heard.OfType<Welcome>().Single().Actors.Where(actor => actor.Kind != Kind.Player);

    [Fact]
    public void Everyone_wanders_from_waypoint_to_waypoint_without_jumping_and_villagers_talk()
    {
        Pass(60);

        Assert.All(Residents, resident =>
        {
            var walks = _heard.OfType<Walk>().Where(walk => walk.Id == resident.Id).ToList();
            Assert.True(walks.Count > 1);
            // Each walk must start where the one before it ended, and the first at the position
            // given in the welcome: start, A, B is compared with the origins of three walks.
            Assert.Equal(walks.SkipLast(1).Select(walk => walk.To).Prepend(resident.Position), walks.Select(walk => walk.From));
            Assert.All(walks, walk => Assert.Contains(_plan.Waypoints.Values,
                waypoint => Vector3.Distance(waypoint.Position, new Vector3(walk.To.X, walk.To.H, walk.To.Z)) < 152));
        });
        Assert.InRange(_heard.OfType<ChatLine>().Count(), 2, 6);
    }

    [Fact]
    public void A_monster_in_reach_is_hurt_dies_and_comes_back()
    {
        var monster = Residents.First(actor => actor.Kind == Kind.Monster);
        var villager = Residents.First(actor => actor.Kind == Kind.Villager);
        _village.Move(_player, villager.Position);
        _village.Attack(_player, villager.Id);
        // Neither blow counts: villagers cannot be hurt, and the monster is out of reach from
        // here.
        _village.Attack(_player, monster.Id);
        Assert.Empty(_heard.OfType<Hit>());

        _village.Move(_player, monster.Position);
        _village.Attack(_player, monster.Id);
        // No time passes between the two blows, so the second comes too soon and only one hit is
        // heard.
        _village.Attack(_player, monster.Id);
        Assert.Single(_heard.OfType<Hit>());

        for (var blow = 0; blow < 8; blow++)
        {
            Pass(0.4);
            _village.Attack(_player, monster.Id);
        }
        // Signed, so that a last blow larger than the remaining health goes below zero and is
        // raised to 0, where an unsigned value would wrap around.
        var health = (long)monster.Health;
        foreach (var hit in _heard.OfType<Hit>().Where(hit => hit.Target == monster.Id))
        {
            Assert.True(health > 0, "The dead are hit no more.");
            Assert.Equal(health = Math.Max(0, health - hit.Damage), hit.Health);
        }
        Assert.Equal(0, health);

        Pass(7);
        var reborn = Assert.Single(_heard.OfType<Actor>());
        Assert.Equal((monster.Id, monster.MaxHealth), (reborn.Id, reborn.Health));
    }

    [Fact]
    public void A_player_who_provokes_a_monster_and_stays_is_killed_and_reborn()
    {
        var monster = Residents.MaxBy(actor => actor.Level)!;
        _village.Move(_player, monster.Position);
        _village.Attack(_player, monster.Id);

        // The cap on messages ends the loop if the player never dies; the check of the last hit
        // then fails.
        while (_player.IsAlive && _heard.Count < 10_000)
            Pass(0.5);
        Pass(7);

        Assert.Equal(0u, _heard.OfType<Hit>().Last(hit => hit.Target == _player.Id).Health);
        var reborn = Assert.Single(_heard.OfType<Actor>());
        Assert.Equal((_player.Id, _plan.Waypoints[_plan.Birth].Z), (reborn.Id, reborn.Position.Z));
    }

    [Theory]
    [InlineData(200, true)]
    [InlineData(240, false)]
    public void A_slam_is_announced_and_hits_only_those_who_stay_in_its_circle(uint stepAside, bool isHit)
    {
        var elder = Residents.MaxBy(actor => actor.Level)!;
        _village.Move(_player, elder.Position);
        _village.Attack(_player, elder.Id);
        Pass(2);
        var warning = Assert.Single(_heard.OfType<Warning>());
        Assert.Equal((elder.Id, elder.Position), (warning.Attacker, warning.Centre));

        // The point is copied, so the warning itself stays unchanged. A step of 200 is still
        // inside the circle, and 240 is outside.
        _village.Move(_player, new Point(warning.Centre) { X = warning.Centre.X + stepAside });
        Pass(warning.Milliseconds / 1000.0);

        Assert.Equal(isHit, _heard.OfType<Hit>().Any(hit => hit.Target == _player.Id));
    }

    private void Pass(double seconds)
    {
        // Time moves in small steps with a tick after each, since one big jump would give the
        // village a single tick. A remainder is rounded up: 0.12 seconds takes three steps, 0.15
        // in all.
        for (; seconds > 0; seconds -= 0.05)
        {
            _clock.Advance(0.05);
            _village.Tick();
        }
    }
}
