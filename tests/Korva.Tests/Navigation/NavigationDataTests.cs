/*
 * Sends navigation data through a bundle and back, once whole and once damaged. Whole data must
 * keep its areas, bounds and pose; damaged data must load as null and log one error.
 */
using Korva.Assets;
using Korva.Navigation;

namespace Korva.Tests.Navigation;

public class NavigationDataTests
{
    [Fact]
    public void Data_comes_out_of_a_bundle_with_its_areas_bounds_and_pose() => TestEngine.Run(static _ =>
    {
        var data = new Ground().Floor(0, 0, 4, 2).Floor(4, 0, 6, 2, area: "Safe").ToData();
        (data.Name, data.Position, data.Rotation) = ("ground", new Vector3(0, 5, 0), Quaternion.FromEuler(0, 90, 0));
        data.SourceBounds = new Bounds(Vector3.One, new Vector3(50));

        var loaded = Bundle.Open(TestBundles.Of("map", data))!.Load<NavigationData>("ground")!;
        NavigationWorld.Add(loaded);

        Assert.Equal(data.SourceBounds, loaded.SourceBounds);
        Assert.True(NavigationWorld.TryFindNearest(Vector3.Right, 10, 1 << NavigationAreas.IndexOf("Safe"), out var nearest));
        // The pose takes local (x, z) to world (z, -x) at height 5, so "Safe", with x from 4 to 6,
        // begins at world z -4.
        Assert.InRange(Vector3.Distance(new Vector3(1, 5, -4), nearest), 0, 1e-4);
    });

    [Theory]
    [InlineData(3, 0f, 0)]
    [InlineData(2, float.NaN, 0)]
    [InlineData(2, 0f, 32)]
    public void Damaged_data_is_logged_and_not_loaded(int index, float height, int area) =>
        TestEngine.Run((index, height, area), static (engine, damage) =>
        {
            Vector3[] vertices = [Vector3.Zero, Vector3.Forward, Vector3.Right];
            var (indices, areas) = (new[] { 0, 1, 2 }, new byte[1]);
            // The damage goes in after construction, so the test relies on the data holding these
            // very arrays. Each case spoils one thing: an index past three vertices, a height, or
            // an area beyond 31.
            var data = new NavigationData(vertices, indices, areas) { Name = "ground" };
            (indices[2], vertices[0].Y, areas[0]) = (damage.index, damage.height, (byte)damage.area);

            Assert.Null(Bundle.Open(TestBundles.Of("map", data))!.Load<NavigationData>("ground"));
            Assert.Contains("ground", Assert.Single(engine.TakeErrors()));
        });
}
