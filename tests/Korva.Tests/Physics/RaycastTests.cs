/*
 * Tests ray casts, sphere sweeps and overlap queries against box, sphere, capsule and mesh
 * colliders. Make builds a collider on a fresh object, and the tests then pose or change it and
 * query Raycasts straight away, without stepping the engine, so a change has to show in the next
 * query. The last test covers a whole terrain mesh, aiming at the places where triangles meet.
 */
using Korva.Physics;
using Korva.Rendering;

namespace Korva.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// The numbers follow from shapes one unit wide. The box reaches 1.5 deep and 1 high; a sweep
    /// of radius 0.5 at height 1.3 passes 0.3 above its edge, so it touches 0.4 early, at 8.1, with
    /// normal 0.3 / 0.5 = 0.6. The sphere takes the largest scale, radius 1.5: at height 0.9 it is
    /// met at 10 - 1.2 = 8.8. The capsule has radius 1.5 and a straight part up to 0.5, so with 0.5
    /// added it ends at 2.5, and 2.6 misses.
    /// </summary>
    [Theory]
    // Each stands at z = 10, scaled by (1, 2, 3). The rays run along z, at the given height.
    [InlineData("box", 0f, 0f, 8.5f, 0f)]
    [InlineData("box", 1.3f, 0.5f, 8.1f, 0.6f)]
    [InlineData("box", 1.1f, 0f, null, 0f)]
    [InlineData("sphere", 0.9f, 0f, 8.8f, 0.6f)]
    [InlineData("sphere", 1.2f, 0.5f, 8.4f, 0.6f)]
    [InlineData("capsule", 0.4f, 0f, 8.5f, 0f)]
    [InlineData("capsule", 1.4f, 0f, 8.8f, 0.6f)]
    [InlineData("capsule", 2.6f, 0.5f, null, 0f)]
    [InlineData("mesh", 0f, 0f, 8.5f, 0f)]
    [InlineData("mesh", 0f, 0.5f, 8f, 0f)]
    [InlineData("mesh", 1.3f, 0.5f, 8.1f, 0.6f)]
    [InlineData("mesh", 1.1f, 0f, null, 0f)]
    public void A_cast_meets_each_shape_at_its_surface(
        string shape, float height, float radius, float? distance, float normalY) =>
        TestEngine.Run((shape, height, radius, distance ?? -1, normalY), static (_, given) =>
        {
            var (shape, height, radius, distance, normalY) = given;
            // The whole arrangement is turned, so that nothing works only along the axes.
            var turn = Quaternion.FromEuler(20, 50, 70);
            Make(shape).Transform.SetLocalPose(turn * new Vector3(0, 0, 10), turn, new Vector3(1, 2, 3));
            var ray = new Ray(turn * new Vector3(0, height, 0), turn * Vector3.Forward);

            // A negative distance stands for an expected miss.
            Assert.Equal(distance >= 0, Raycasts.SweepNearest(ray, radius, out var hit));
            if (distance < 0)
                return;

            // The normal faces back along the ray and has length one: 0.6 upwards leaves -0.8
            // along z.
            var normal = turn * new Vector3(0, normalY, -MathF.Sqrt(1 - normalY * normalY));
            Assert.Equal(distance, hit.Distance, 1e-3);
            Assert.InRange(Vector3.Distance(normal, hit.Normal), 0, 1e-3);
            // The hit point is where the swept sphere touches the surface, one radius from its
            // centre, and not the centre itself.
            Assert.InRange(Vector3.Distance(ray.PointAt(distance) - normal * radius, hit.Point), 0, 1e-3);
            Assert.False(Raycasts.SweepNearest(ray, radius, out hit, distance - 0.01f));
            // The sphere at the moment of contact must just touch: a hundredth smaller finds
            // nothing, a hundredth larger finds the collider.
            Assert.Empty(Raycasts.Touching(ray.PointAt(distance), radius - 0.01f));
            Assert.Single(Raycasts.Touching(ray.PointAt(distance), radius + 0.01f));
        });

    [Fact]
    public void Queries_follow_layers_moves_sizes_and_switches() => TestEngine.Run(static _ =>
    {
        var (around, near, far) = (Make("box"), (SphereCollider)Make("sphere"), Make("capsule"));
        (near.Transform.Position, far.Transform.Position, far.SceneObject.Layer) =
            (new Vector3(0, 0, 5), new Vector3(0, 0, 9), 8);
        var ray = new Ray(Vector3.Zero, Vector3.Forward);

        // The box encloses the start of the ray and is not reported, though the overlap query on
        // the next line finds it.
        Assert.Equal([near, far], Raycasts.All(ray).OrderBy(hit => hit.Distance).Select(hit => hit.Collider));
        Assert.Equal([around], Raycasts.Touching(Vector3.Zero, 0));
        Assert.Same(near, First());
        Assert.Same(far, First(1 << 8));

        // One unit aside takes the sphere of radius 0.5 off the ray; radius 2 then brings it back
        // without another move.
        near.Transform.Position += Vector3.Right;
        Assert.Same(far, First());
        near.Radius = 2;
        Assert.Same(near, First());
        Assert.Equal(new Bounds(new Vector3(1, 0, 5), new Vector3(4)), near.Bounds);
        near.Enabled = false;
        Assert.Same(far, First());

        Assert.Empty(Raycasts.All(default));
        Assert.Empty(Raycasts.All(new Ray(new Vector3(float.NaN), Vector3.Forward)));
        far.DestroyNow();
        // The sphere is disabled, the capsule destroyed, and the box still surrounds the start, so
        // nothing is left to hit.
        Assert.Null(First());

        Collider? First(int layerMask = Raycasts.AllLayers) => Raycasts.Nearest(ray, out var hit, 100, layerMask)
            ? hit.Collider
            : null;
    });

    [Fact]
    public void No_ray_slips_between_the_triangles_of_a_mesh() => TestEngine.Run(static _ =>
    {
        var map = new RandomMap(seed: 1, size: 30, holes: 0, jitter: 0);
        new SceneObject().AddComponent<MeshCollider>().Mesh =
            new Mesh(new MeshData { Positions = map.Vertices, Indices = map.Indices });

        // The vertices are the hardest targets, since several triangles meet there. As many random
        // points are added to them.
        foreach (var target in map.Vertices.Concat(map.Vertices.Select(_ => map.RandomPoint().Point)))
        {
            foreach (var offset in new Vector3[] { new(0, 280, 0), new(3, 10, -4) })
            {
                Assert.True(Raycasts.Nearest(new Ray(target + offset, -offset), out var hit), $"{target} from {offset}");
                Assert.InRange(Vector3.Distance(target, hit.Point), 0, 1e-3);
            }
        }
    });

    private static Collider Make(string shape)
    {
        var holder = new SceneObject(shape);
        // Any other name gives a mesh collider, so a misspelt shape would quietly be tested as a
        // mesh.
        return shape switch
        {
            "box" => holder.AddComponent<BoxCollider>(),
            "sphere" => holder.AddComponent<SphereCollider>(),
            "capsule" => holder.AddComponent<CapsuleCollider>(),
            _ => holder.AddComponent<MeshCollider>(static collider => collider.Mesh = Shapes.Cube()),
        };
    }
}
