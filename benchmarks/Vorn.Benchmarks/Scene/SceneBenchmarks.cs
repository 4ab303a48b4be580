/*
 * Compares a whole engine step with a hand-written loop that does the same unavoidable work.
 * Update sets 10,000 spinning objects against bare pose arithmetic, on a window that draws
 * nothing. Draw sets 1,000 lit cubes in an offscreen window against BareLoop, then adds the
 * spinners and counts the bytes that a step allocates. Place lays out the objects of both, and
 * each benchmark starts the engine before it adds any.
 */
using Korva;
using Korva.Desktop;
using Korva.Rendering;

namespace Vorn.Benchmarks;

/// <summary>What the scene graph and the renderer add to the work that cannot be avoided.</summary>
internal static class SceneBenchmarks
{
    private const int Objects = 10_000;
    private const int Renderers = 1_000;
    private const int Materials = 10;

    private static readonly Quaternion Turn = Quaternion.FromEuler(0, 1, 0);

    [Benchmark("scene")]
    public static void Update()
    {
        Start(new NullWindow(750, 1334));
        AddSpinners();
        var poses = Enumerable.Range(0, Objects)
            .Select(i => (Position: Place(i), Rotation: Quaternion.Identity, Scale: Vector3.One)).ToArray();
        var matrices = new Matrix4x4[Objects];

        Figure.Ratio("scene.update", limit: 4, Engine.Step, () =>
        {
            for (var i = 0; i < poses.Length; i++)
            {
                // A reference into the array, so that the rotation adds up from turn to turn as a
                // Spinner's does, instead of changing a copy.
                ref var pose = ref poses[i];
                pose.Rotation *= Turn;
                matrices[i] = Matrix4x4.FromPose(pose.Position, pose.Rotation, pose.Scale);
            }
        }, turns: 201);
    }

    [Benchmark("scene")]
    public static void Draw()
    {
        using var window = new DesktopWindow(new WindowOptions { Offscreen = true });
        Start(window);
        var renderers = AddRenderers();
        // Must come before BareLoop is built, since its constructor asks OpenGL for the current
        // program. That happens once, before Ratio is entered, and is not timed.
        Engine.Step();
        // One draw for each renderer shows that none was culled or merged, so both sides of the
        // ratio issue 1,000 draws.
        if (Graphics.DrawCalls != Renderers)
            throw new InvalidOperationException($"The frame had {Graphics.DrawCalls} draws.");

        Figure.Ratio("scene.draw", limit: 4, Engine.Step, new BareLoop(window.Gl, renderers).Run, turns: 201);

        // Added only after the ratio has been taken, so that their updates do not count as
        // drawing.
        AddSpinners();
        Figure.Print("scene.bytes", Figure.Bytes(Engine.Step), limit: 0);
    }

    private static void Start(IWindow window) =>
        Engine.Start(new() { PackageFolder = AppContext.BaseDirectory, DataFolder = Path.GetTempPath(), Window = window });

    /// <summary>
    /// Layers of 10 by 10, two units apart, going away from z = 50. Index 1234 gives x = 4 * 2 - 9
    /// = -1, y = 3 * 2 - 9 = -3 and z = 50 + 12 * 2 = 74.
    /// </summary>
    private static Vector3 Place(int index) => new(index % 10 * 2 - 9, index / 10 % 10 * 2 - 9, 50 + index / 100 * 2);

    private static void AddSpinners()
    {
        for (var i = 0; i < Objects; i++)
            new SceneObject().AddComponent<Spinner>().Transform.Position = Place(i);
    }

    private static List<MeshRenderer> AddRenderers()
    {
        new SceneObject().AddComponent<Camera>();
        new SceneObject().AddComponent<Light>();
        var cube = Shapes.Cube();
        var materials = Enumerable.Range(0, Materials).Select(i => new Material(Shader.FindBuiltIn("Diffuse")!)
        {
            Color = Color.Lerp(Color.Red, Color.Blue, (float)i / Materials),
            MainTexture = new PixelTexture(16, 16),
        }).ToArray();

        var renderers = new List<MeshRenderer>();
        for (var i = 0; i < Renderers; i++)
        {
            // Materials alternate, so in order of creation each cube differs in material from the
            // one before it. BareLoop has them grouped beforehand, 100 to a material.
            var renderer = new SceneObject().AddComponent<MeshRenderer>();
            (renderer.Mesh, renderer.SharedMaterial, renderer.Transform.Position) = (cube, materials[i % Materials], Place(i));
            renderers.Add(renderer);
        }
        return renderers;
    }

    private sealed class Spinner : Behaviour
    {
        public Matrix4x4 World;

        protected override void Update()
        {
            Transform.Rotate(Turn);
            // Asks for the matrix in each frame, to match the one that the plain loop builds for
            // each pose.
            World = Transform.LocalToWorld;
        }
    }
}
