/*
 * Checks lines, trails and particles by the pixels they cover, the number of particles or their
 * bounds. Add makes an object with one effect renderer in white glass, and Emitter puts a
 * ParticleSystem beside a ParticleRenderer made that way. The tests step the engine and compare
 * with sizes worked out by hand; the expected lengths and ages rest on a default step of 0.02
 * seconds.
 */
using static Korva.Desktop.Tests.Stage;

namespace Korva.Desktop.Tests;

public class EffectRendererTests
{
    [Fact]
    public void A_line_turns_its_width_to_the_camera_and_bears_points_that_coincide() => PixelEngine.Run(static engine =>
    {
        var camera = AddCamera();
        var line = Add<LineRenderer>();
        (line.StartWidth, line.EndWidth, line.StartColor, line.EndColor) = (8, 8, Color.Red, Color.Blue);
        line.SetPoints([new(0, 32, 0), new(16, 32, 0), new(16, 32, 0), new(64, 32, 0), new(64, 32, 0)]);

        foreach (var pitch in new[] { 0, 90 })
        {
            camera.Transform.RotateAround(new Vector3(32, 32, 0), Vector3.Right, pitch);
            var picture = engine.Shoot();
            Assert.Equal(64 * 56, picture.Count(Color.Black));
            picture.Expect(16, 35, new Color(0.75f, 0, 0.25f));
        }
    });

    /// <summary>
    /// At one unit a step, a lifetime of 0.4 seconds holds 20 steps and so 20 columns, each two
    /// pixels high. The spacing of 7 does not divide 20, so the tail has to end between two kept
    /// points.
    /// </summary>
    [Fact]
    public void A_trail_covers_the_way_of_its_lifetime_until_it_is_cleared_or_left_standing() => PixelEngine.Run(static engine =>
    {
        AddCamera();
        var trail = Add<TrailRenderer>();
        (trail.StartWidth, trail.EndWidth, trail.Lifetime, trail.Spacing) = (2, 2, 0.4f, 7);
        int Walk(int from, int to)
        {
            for (var x = from; x <= to; x++)
            {
                trail.Transform.Position = new Vector3(x, 32, 0);
                engine.Step();
            }
            return Graphics.ReadScreen().Count(Color.White) / 2;
        }

        Assert.Equal(20, Walk(0, 45));
        // Without this the jump from 45 to 50 would be drawn as well.
        trail.Clear();
        Assert.Equal(5, Walk(50, 55));
        engine.Advance(1);
        Assert.Equal(0, engine.Shoot().Count(Color.White));
    });

    /// <summary>
    /// In 0.62 seconds a rate of 20 gives 12 particles. The looping system starts cycles at 0, 0.26
    /// and 0.52, for three bursts of 100, and reaches the burst of 10 at 0.2 and 0.46. One cycle
    /// alone gives 5 and 110. A frame of 0.31 runs past the end of a cycle and must not lose any.
    /// </summary>
    [Theory]
    [InlineData(0.01)]
    [InlineData(0.31)]
    public void Rate_and_bursts_do_not_depend_on_the_frame_time(double frame) => PixelEngine.Run(frame, static (engine, frame) =>
    {
        var (looping, once, full) = (Emitter(), Emitter(), Emitter());
        foreach (var system in new[] { looping, once, full })
            (system.Rate, system.Duration, system.Bursts, system.Lifetime) = (20, 0.26f, [new(0, 100), new(0.2f, 10)], new(5));
        (once.Loops, full.Capacity) = (false, 50);

        engine.Step((int)Math.Round(0.62 / frame), frame);

        Assert.Equal([12 + 300 + 20, 5 + 110, 50], [looping.ParticleCount, once.ParticleCount, full.ParticleCount]);
        engine.Advance(5, 0.25);
        Assert.Equal(0, once.ParticleCount);
    });

    /// <summary>
    /// The 24 steps and the one in Shoot make half a second, the middle of the life, where the
    /// colour is green and the growth 2. Size 2, doubled by growth and again by the emitter's
    /// scale, gives 8 pixels. The emitter's move to x 12 takes along only a particle in local
    /// space.
    /// </summary>
    [Theory]
    [InlineData(true, 32)]
    [InlineData(false, 12)]
    public void A_particle_flies_grows_and_changes_colour_in_its_space(bool worldSpace, int x) =>
        PixelEngine.Run((worldSpace, x), static (engine, row) =>
        {
            AddCamera();
            var system = Emitter();
            system.Transform.SetLocalPose(new Vector3(32, 10, 0), Quaternion.Identity, new Vector3(2));
            (system.Rate, system.Bursts, system.ConeAngle, system.WorldSpace) = (0, [new(0, 1)], 0, row.worldSpace);
            (system.Speed, system.Acceleration, system.Size) = (new(20), new(0, -16, 0), new(2));
            (system.SizeOverLife, system.ColorOverLife) = ([1, 3], [Color.Red, Color.Green, Color.Blue]);
            engine.Step(24);
            system.Transform.Position = new Vector3(12, 10, 0);

            var picture = engine.Shoot();

            Assert.Equal(8 * 8, picture.Count(Color.Green));
            picture.Expect(row.x - 4, 22, Color.Green);
            picture.Expect(row.x + 3, 29, Color.Green);
        });

    /// <summary>
    /// Particles without size make the bounds those of their centres. The cone starts from a point
    /// with speeds from 0 to 5, so after 0.2 seconds it is 1 long, and 30 degrees to each side make
    /// it 1 wide. Random places hardly reach the very limits, hence the tolerance.
    /// </summary>
    [Theory]
    [InlineData(EmitterShape.Cone, 1, 1, 1)]
    [InlineData(EmitterShape.Sphere, 4, 4, 4)]
    [InlineData(EmitterShape.Ring, 4, 0, 4)]
    [InlineData(EmitterShape.Box, 1, 2, 3)]
    public void Particles_fill_their_shape(EmitterShape shape, float x, float y, float z) =>
        PixelEngine.Run((shape, size: new Vector3(x, y, z)), static (engine, row) =>
        {
            var system = Emitter();
            var isCone = row.shape == EmitterShape.Cone;
            (system.Shape, system.Bursts, system.Rate, system.Size) = (row.shape, [new(0, 20_000)], 0, Vector2.Zero);
            (system.Capacity, system.Radius, system.BoxSize) = (20_000, isCone ? 0 : 2, new(1, 2, 3));
            (system.ConeAngle, system.Speed) = (30, new(0, isCone ? 5 : 0));

            engine.Step(10);

            Assert.InRange(Vector3.Distance(row.size, system.GetComponent<Renderer>()!.Bounds.Size), 0, 0.25f);
        });

    [Fact]
    public void Running_effects_allocate_nothing_and_leave_no_mesh() => TestEngine.Run(static engine =>
    {
        AddCamera();
        var system = Emitter();
        (system.Rate, system.Capacity) = (1000, 200);
        var trail = system.SceneObject.AddComponent<TrailRenderer>();
        trail.SharedMaterial = Glass(Color.White);
        void Play()
        {
            for (var i = 0; i < 100; i++)
            {
                trail.Transform.Position = new Vector3(i % 50, 32, 0);
                engine.Step();
            }
        }

        Assert.Equal(0, Allocations.WhenSteady(Play));
        // One mesh for the particles and one for the trail, however many frames have run.
        Assert.Equal(2, EngineObject.FindAll<Mesh>().Count);
        system.SceneObject.Destroy();
        engine.Step();
        Assert.Empty(EngineObject.FindAll<Mesh>());
    });

    private static T Add<T>() where T : Renderer, new() =>
        new SceneObject().AddComponent<T>(static renderer => renderer.SharedMaterial = Glass(Color.White));

    private static ParticleSystem Emitter() => Add<ParticleRenderer>().SceneObject.AddComponent<ParticleSystem>();
}
