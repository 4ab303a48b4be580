using System.Text.Json;
using System.Text.Json.Serialization;
using Lantern.Protocol;

namespace Lantern.GameServer.World;

/// <summary>The village as plain data: village.json. Positions are in server coordinates, as <see cref="Point"/>'s are.</summary>
/// <param name="Birth">The waypoint where players start.</param>
/// <param name="Portraits">File names on the content site, dealt out in turn.</param>
/// <param name="Gossip">What the villagers say now and then.</param>
public sealed record VillagePlan(
    string Birth,
    Dictionary<string, VillagePlan.Waypoint> Waypoints,
    VillagePlan.Group[] Residents,
    string[] Portraits,
    string[] Gossip)
{
    private static readonly JsonSerializerOptions Format = new(JsonSerializerDefaults.Web)
    {
        Converters = { new JsonStringEnumConverter<Kind>() },
        RespectRequiredConstructorParameters = true,
    };

    public static VillagePlan Load()
    {
        using var json = typeof(VillagePlan).Assembly.GetManifestResourceStream("village.json")!;
        return JsonSerializer.Deserialize<VillagePlan>(json, Format)!;
    }

    /// <summary>The waypoints one straight walk away. A link counts both ways.</summary>
    public string[] Neighbours(string name) =>
        [.. Waypoints[name].To.Union(Waypoints.Keys.Where(other => Waypoints[other].To.Contains(name)))];

    /// <summary>A place to walk to. Walkers stray up to 1.5 m from it, so keep that much clear around it and its links.</summary>
    public sealed record Waypoint(uint X, uint H, uint Z, string[] To)
    {
        public Vector3 Position => new(X, H, Z);
    }

    /// <summary>
    /// Residents of one sort, <paramref name="Each"/> of each name. They roam from their home. Monsters with a
    /// <paramref name="Slam"/> strike a circle of that radius, after a warning.
    /// </summary>
    public sealed record Group(
        Kind Kind, string Home, uint Level, uint Health, uint Speed, string[] Names, int Each = 1, uint Slam = 0);
}
