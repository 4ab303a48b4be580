/*
 * Runs the whole simulation in memory under one lock. Players act through Enter, Say, Move, Attack
 * and Leave, while Tick, called again and again from outside, lets each being act once its ReadyAt
 * has passed. Each change is passed to Tell, which hands it to the listeners while the lock is
 * held, so that they hear events in the order they happened. The private methods expect the lock
 * to be held already, except during construction, when nobody else has the village yet.
 */
using Google.Protobuf;
using Lantern.Protocol;

namespace Lantern.GameServer.World;

/// <summary>The whole game: who is where, who hits whom, and what is said. Any thread may call it.</summary>
public sealed class Village
{
    private const int LongestName = 16;
    private const int LongestLine = 400;
    private const int LinesKept = 10;
    private const float Reach = 400;
    private const float Stray = 150;
    private const double PlayerStrikeSeconds = 1 / 3.0;
    private const double MonsterStrikeSeconds = 1.5;
    private const uint WindUpMilliseconds = 1400;
    private const double DeadSeconds = 6;
    private const double GossipSeconds = 15;

    /// <summary>
    /// The lock may be taken again by the thread that holds it, which Gossip needs when it calls
    /// Say from within Tick.
    /// </summary>
    private readonly Lock _lock = new();
    private readonly VillagePlan _plan;
    private readonly VillagePlan.Group _players;
    private readonly TimeProvider _clock;
    private readonly long _start;
    private readonly Random _random;
    private readonly Dictionary<uint, Being> _beings = [];
    /// <summary>
    /// Holds just the players, so Slam also uses its keys as the list of whom it can hit.
    /// </summary>
    private readonly Dictionary<Being, Action<IMessage>> _listeners = [];
    private readonly Queue<ChatLine> _chat = new();
    private uint _lastId;
    private int _gossiped;
    private double _gossipAt;

    public Village(VillagePlan plan, TimeProvider clock, Random random)
    {
        (_plan, _clock, _random, _start) = (plan, clock, random, clock.GetTimestamp());
        _players = new VillagePlan.Group(Kind.Player, plan.Birth, Level: 10, Health: 200, Speed: 450, Names: []);
        foreach (var group in plan.Residents)
        {
            // Each resident is scattered before the next is added, so later ones are steered away
            // from waypoints already taken.
            foreach (var name in group.Names.SelectMany(name => Enumerable.Repeat(name, group.Each)))
                Scatter(Add(name, group));
        }
    }

    /// <summary>
    /// Seconds since construction. It is read afresh at each use, so two reads in one method can
    /// differ slightly.
    /// </summary>
    private double Now => _clock.GetElapsedTime(_start).TotalSeconds;

    /// <summary>Lets a player in. <paramref name="send"/> hears all that happens from now on, and must not block.</summary>
    public Being Enter(string name, Action<IMessage> send)
    {
        lock (_lock)
        {
            // Cut trims too, so a name of blanks comes out empty and becomes "Traveller".
            var player = Add(Cut(name, LongestName) is { Length: > 0 } given ? given : "Traveller", _players);
            // Told before the newcomer is listening, since the Welcome below already describes it
            // among all the beings.
            Tell(player.Describe(Now));
            _listeners.Add(player, send);
            var everyone = _beings.Values.Select(being => being.Describe(Now));
            send(new Welcome { Id = player.Id, Actors = { everyone }, Chat = { _chat } });
            return player;
        }
    }

    public void Leave(Being player)
    {
        lock (_lock)
        {
            // Removed first, so that the leaver is not sent its own departure. A monster may still
            // hold it as Foe; CanStrike then fails and the monster walks on.
            _listeners.Remove(player);
            _beings.Remove(player.Id);
            Tell(new Leave { Id = player.Id });
        }
    }

    public void Say(Being speaker, string text)
    {
        text = Cut(text, LongestLine);
        if (text.Length == 0)
            return;
        var line = new ChatLine { Speaker = speaker.Id, Name = speaker.Name, Portrait = speaker.Portrait, Text = text };
        lock (_lock)
        {
            _chat.Enqueue(line);
            if (_chat.Count > LinesKept)
                _chat.Dequeue();
            Tell(line);
        }
    }

    /// <summary>The server has no map, so it takes the player's word for where it is.</summary>
    public void Move(Being player, Point position)
    {
        lock (_lock)
        {
            if (!player.IsAlive)
                return;
            var reached = new Vector3(position.X, position.H, position.Z);
            // The others see a walk from the old place to the new one, while PlaceAt then drops
            // that walk here, so that reach is measured from the new place at once.
            Tell(player.WalkTo(reached, Now), except: player);
            player.PlaceAt(reached, Now);
        }
    }

    public void Attack(Being player, uint targetId)
    {
        lock (_lock)
        {
            // A strike that comes too early, at something other than a living monster in the
            // village, or from out of reach is ignored without an answer.
            if (Now < player.ReadyAt || _beings.GetValueOrDefault(targetId) is not { Sort.Kind: Kind.Monster } monster
                || !CanStrike(player, monster))
                return;
            // The first blow halts the monster with a walk to where it stands, and gives the
            // player 1.5 seconds before it can strike back.
            if (monster.Foe is null)
            {
                Tell(monster.WalkTo(monster.PositionAt(Now), Now));
                monster.ReadyAt = Now + MonsterStrikeSeconds;
            }
            monster.Foe = player;
            Strike(player, monster, PlayerStrikeSeconds);
        }
    }

    /// <summary>Lets everyone whose time has come act.</summary>
    public void Tick()
    {
        lock (_lock)
        {
            // Act must not add beings, because that would make this enumeration throw.
            foreach (var being in _beings.Values.Where(being => Now >= being.ReadyAt))
                Act(being);
            if (Now >= _gossipAt)
                Gossip();
        }
    }

    /// <summary>Cuts between characters, never inside one.</summary>
    private static string Cut(string text, int length) => string.Concat(text.Trim().EnumerateRunes().Take(length));

    private Being Add(string name, VillagePlan.Group sort)
    {
        var id = ++_lastId;
        var being = _beings[id] = new Being(id, name, _plan.Portraits[id % _plan.Portraits.Length], sort);
        being.PlaceAt(_plan.Waypoints[sort.Home].Position, Now);
        return being;
    }

    /// <summary>
    /// The order of the cases matters. Death comes first, and a slam under way lands even if its
    /// foe has gone. A living player matches no case, because only monsters are given a Foe or a
    /// SlamAt, and players strike through Attack.
    /// </summary>
    private void Act(Being being)
    {
        if (!being.IsAlive)
            Respawn(being);
        else if (being.SlamAt is { } centre)
            Slam(being, centre);
        else if (being.Foe is { } foe && CanStrike(being, foe))
            Fight(being, foe);
        else if (being.Sort.Kind != Kind.Player)
            Wander(being);
    }

    private void Fight(Being monster, Being foe)
    {
        if (monster.Sort.Slam == 0)
        {
            Strike(monster, foe, MonsterStrikeSeconds);
            return;
        }
        (monster.SlamAt, monster.ReadyAt) = (foe.PositionAt(Now), Now + WindUpMilliseconds / 1000.0);
        // Nobody is hurt yet. The centre stays where the foe stood, and when ReadyAt comes, 1.4
        // seconds later, Act goes to Slam.
        Tell(new Warning
        {
            Attacker = monster.Id,
            Centre = Being.ToPoint(monster.SlamAt.Value),
            Radius = monster.Sort.Slam,
            Milliseconds = WindUpMilliseconds,
        });
    }

    /// <summary>
    /// Sets the rest itself, because a slam that hits nobody never reaches Strike.
    /// </summary>
    private void Slam(Being monster, Vector3 centre)
    {
        (monster.SlamAt, monster.ReadyAt) = (null, Now + MonsterStrikeSeconds);
        foreach (var player in _listeners.Keys)
        {
            // Measures where players are now, so one who has walked out is spared and a bystander
            // inside is hit. The dead are skipped, or Strike would put off their return.
            if (player.IsAlive && Vector3.Distance(player.PositionAt(Now), centre) <= monster.Sort.Slam)
                Strike(monster, player, MonsterStrikeSeconds);
        }
    }

    private void Wander(Being being)
    {
        // After a fight it finishes the walk that was cut short, which keeps it on the links.
        if (being.Foe is null)
            being.Waypoint = NextWaypoint(being);
        // Forgotten once the walk resumes, so the next turn picks a new waypoint.
        being.Foe = null;
        Tell(being.WalkTo(Near(being.Waypoint), Now));
        // ArrivesAt depends on the walk just begun, so this must follow WalkTo.
        being.ReadyAt = being.ArrivesAt + Pause();
    }

    /// <summary>Puts a resident some walks from its home, so that the village does not begin as a heap.</summary>
    private void Scatter(Being being)
    {
        // Takes 2 to 5 walks, as the upper bound of Next is exclusive.
        for (var walks = _random.Next(2, 6); walks > 0; walks--)
            being.Waypoint = NextWaypoint(being);
        being.PlaceAt(Near(being.Waypoint), Now);
        being.ReadyAt = Now + Pause();
    }

    private void Respawn(Being being)
    {
        var isPlayer = being.Sort.Kind == Kind.Player;
        (being.Health, being.Waypoint, being.Foe, being.SlamAt) = (being.Sort.Health, being.Sort.Home, null, null);
        // Players return to the exact waypoint and are ready at once; residents land somewhere
        // near theirs and pause first.
        being.PlaceAt(isPlayer ? _plan.Waypoints[being.Waypoint].Position : Near(being.Waypoint), Now);
        being.ReadyAt = isPlayer ? Now : Now + Pause();
        Tell(being.Describe(Now));
    }

    /// <summary>
    /// Looks the target up by id too, because a foe that has left the village can still have health
    /// and a position.
    /// </summary>
    private bool CanStrike(Being attacker, Being target) =>
        attacker.IsAlive && target.IsAlive && _beings.ContainsKey(target.Id)
        && Vector3.Distance(attacker.PositionAt(Now), target.PositionAt(Now)) <= Reach;

    private void Strike(Being attacker, Being target, double restSeconds)
    {
        var critical = _random.Next(5) == 0;
        // Multiplies before the whole-number division, to lose less. At level 10 a roll of 25
        // gives 250 / 10 = 25, or 50 when critical, which is one blow in five.
        var damage = attacker.Sort.Level * (uint)_random.Next(20, 31) / (critical ? 5u : 10u);
        // Health is unsigned, so the loss is capped at what is left; otherwise it would wrap to a
        // huge number. The Hit still reports the full damage.
        target.Health -= Math.Min(damage, target.Health);
        attacker.ReadyAt = Now + restSeconds;
        // For the dead, ReadyAt is the time at which Act revives them.
        if (!target.IsAlive)
            target.ReadyAt = Now + DeadSeconds;
        Tell(new Hit
        {
            Attacker = attacker.Id,
            Target = target.Id,
            Damage = damage,
            Critical = critical,
            Health = target.Health,
        });
    }

    private void Gossip()
    {
        // _gossipAt begins at 0, so the first tick already gossips; after that, 15 seconds pass
        // between lines.
        _gossipAt = Now + GossipSeconds;
        if (_beings.Values.Where(being => being.Sort.Kind == Kind.Villager).ToArray() is [_, ..] villagers)
            Say(Pick(villagers), _plan.Gossip[_gossiped++ % _plan.Gossip.Length]);
    }

    private void Tell(IMessage news, Being? except = null)
    {
        foreach (var (player, send) in _listeners)
        {
            if (player != except)
                send(news);
        }
    }

    /// <summary>Mostly the neighbour with the least company, so that nobody stands in a heap.</summary>
    private string NextWaypoint(Being being) => _plan.Neighbours(being.Waypoint)
        .MinBy(next => _beings.Values.Count(other => other.Waypoint == next) + 2 * _random.NextDouble()) ?? being.Waypoint;

    private Vector3 Near(string waypoint)
    {
        var (sin, cos) = float.SinCos(_random.NextSingle() * float.Tau);
        // The square root spreads the points evenly over the circle instead of crowding the
        // middle: a roll of 0.25 gives 75 cm, not 37.5.
        return _plan.Waypoints[waypoint].Position + new Vector3(cos, 0, sin) * (Stray * MathF.Sqrt(_random.NextSingle()));
    }

    private double Pause() => 0.5 + _random.NextDouble() * 4;

    private T Pick<T>(T[] choices) => choices[_random.Next(choices.Length)];
}
