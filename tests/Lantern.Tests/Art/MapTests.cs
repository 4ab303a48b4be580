/*
 * Checks that the routes of the server's village plan lie on the walkable ground that the map
 * exports. The navigation file is written to a temporary folder, packed, loaded from its bundle
 * and given to the path finder, which has to happen before the queries below.
 */
using Korva;
using Korva.Assets;
using Korva.Navigation;
using Korva.Testing;
using Lantern.Art.Maps;
using Lantern.GameServer.World;
using RIR.Game.PathFinder;
using Vorn.Pack;

namespace Lantern.Tests.Art;

public sealed class MapTests
{
    // Walkers stray 1.5 m, and the mesh already keeps a margin from the scenery.
    private const float Stray = 1.5f - Map.Margin;

    [Fact]
    public void The_servers_walkers_stay_on_the_villages_ground() => TestEngine.Run(static engine =>
    {
        var (path, ground) = new VillageMap().Files().First(file => file.Path.EndsWith(".nav.glb", StringComparison.Ordinal));
        using var source = new TempFolder();
        File.WriteAllBytes(Path.Combine(source.Root, Path.GetFileName(path)), ground);
        var bundle = Bundle.Open(Packer.Pack(source.Root, engine.Disk.Root).Bundles.Single().Bytes)!;
        var finder = PathFinder.Instance;
        finder.SetGraphData(bundle.Load<NavigationData>("VillageGround"));

        var plan = VillagePlan.Load();
        Assert.True(Vector3.Distance(new Vector3(0, 0, -10), InScene(plan.Birth)) < 0.05f);
        Assert.Empty(
            from start in plan.Waypoints.Keys
            from end in plan.Neighbours(start)
            from bearing in Enumerable.Range(0, 8)
            let aside = Quaternion.FromEuler(0, bearing * 45, 0) * Vector3.Forward * Stray
            where !finder.IsWalkable(InScene(start) + aside, 0.1f)
                || NavigationWorld.Raycast(InScene(start) + aside, InScene(end) + aside, PathFinder.GroundAreaMask, out _)
            select $"{start} to {end}");

        // Server positions keep their height in H, which becomes Y in the scene.
        Vector3 InScene(string name) => new(
            finder.ChangeScenePosXFromServer(plan.Waypoints[name].X),
            finder.ChangeScenePosYFromServer(plan.Waypoints[name].H),
            finder.ChangeScenePosZFromServer(plan.Waypoints[name].Z));
    });
}
