using Lantern.Protocol;

namespace Lantern.GameServer.World;

/// <summary>A player, a villager or a monster. Times are the village's seconds, and positions its centimetres.</summary>
public sealed class Being(uint id, string name, string portrait, VillagePlan.Group sort)
{
    private Vector3 _from;
    private Vector3 _to;
    private double _leftAt;

    public uint Id => id;

    public string Name => name;

    public string Portrait => portrait;

    public VillagePlan.Group Sort => sort;

    public uint Health { get; set; } = sort.Health;

    public bool IsAlive => Health > 0;

    /// <summary>The waypoint that it is at, or on its way to.</summary>
    public string Waypoint { get; set; } = sort.Home;

    /// <summary>Whom it strikes back at.</summary>
    public Being? Foe { get; set; }

    /// <summary>The centre of the slam that it is winding up for.</summary>
    public Vector3? SlamAt { get; set; }

    /// <summary>When it may next walk, strike or come back to life.</summary>
    public double ReadyAt { get; set; }

    public double ArrivesAt => _leftAt + Vector3.Distance(_from, _to) / sort.Speed;

    public Vector3 PositionAt(double now) =>
        now >= ArrivesAt ? _to : Vector3.Lerp(_from, _to, (float)((now - _leftAt) / (ArrivesAt - _leftAt)));

    public void PlaceAt(Vector3 position, double now) => (_from, _to, _leftAt) = (position, position, now);

    /// <summary>Sets off from where it is, and returns the news of that.</summary>
    public Walk WalkTo(Vector3 destination, double now)
    {
        (_from, _to, _leftAt) = (PositionAt(now), destination, now);
        return new Walk { Id = id, From = ToPoint(_from), To = ToPoint(_to) };
    }

    public Actor Describe(double now) => new()
    {
        Id = id,
        Kind = sort.Kind,
        Name = name,
        Level = sort.Level,
        Health = Health,
        MaxHealth = sort.Health,
        Position = ToPoint(PositionAt(now)),
        Destination = now < ArrivesAt ? ToPoint(_to) : null,
        Speed = sort.Speed,
    };

    public static Point ToPoint(Vector3 position) =>
        new() { X = (uint)MathF.Round(position.X), H = (uint)MathF.Round(position.Y), Z = (uint)MathF.Round(position.Z) };
}
