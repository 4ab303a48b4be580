/*
 * Builds a small scene from code and turns it by hand. OnCreate sets up camera, light and fog,
 * then adds the blocks as children of this object, so rotating its transform carries them all
 * while the camera and the light stay put. Update reads the input first and then turns the floor,
 * so a key or click takes effect in the same frame.
 */
using Korva.Rendering;

namespace Vorn.Desktop;

/// <summary>A few crates on a turning floor. A click reverses it, the space bar stops it and Escape quits.</summary>
internal sealed class Turntable : Behaviour
{
    private const int Crates = 6;

    private static readonly Color Dusk = new(0.13f, 0.14f, 0.24f);

    private float _degreesPerSecond = 25;
    private bool _stopped;
    private Vector2 _screenSize;

    protected override void OnCreate()
    {
        SetStage();
        var (cube, checks) = (Shapes.Cube(), Checks());
        Add(cube, checks, new Color(0.45f, 0.55f, 0.5f), new Vector3(0, -0.1f, 0), new Vector3(5, 0.2f, 5));
        Add(cube, checks, new Color(1, 0.75f, 0.35f), new Vector3(0, 1, 0), new Vector3(1, 2, 1));
        for (var i = 0; i < Crates; i++)
        {
            // The last crate has i = 5, and 5 / 5f = 1 gives it the full second colour. The angle
            // divides by 6 instead, for steps of 60 degrees, since a crate at 360 would sit on the
            // first.
            var color = Color.Lerp(new Color(0.9f, 0.4f, 0.35f), new Color(0.4f, 0.55f, 0.95f), i / (Crates - 1f));
            Add(cube, checks, color, Quaternion.FromEuler(0, 360f * i / Crates, 0) * new Vector3(0, 0.35f, 1.8f), new Vector3(0.7f));
        }
    }

    protected override void Update()
    {
        // Also true in the first frame with a real size, as the stored one starts at zero.
        if (Screen.Size != _screenSize)
            Log.Info($"The screen is {Screen.Width}x{Screen.Height}.");
        _screenSize = Screen.Size;
        if (Input.WasButtonPressed(MouseButton.Left))
        {
            Log.Info($"Reversed by a click at {Input.MousePosition.X:0},{Input.MousePosition.Y:0}.");
            // Flipping the sign while stopped is kept, and shows once the floor turns again.
            _degreesPerSecond = -_degreesPerSecond;
        }
        _stopped ^= Input.WasKeyPressed(Key.Space);
        if (Input.WasKeyPressed(Key.Escape))
            Engine.Quit();
        // Scaling by the frame's time keeps the speed independent of the frame rate: 25 degrees a
        // second is a full turn in 14.4 seconds.
        if (!_stopped)
            Transform.Rotate(new Vector3(0, _degreesPerSecond * GameTime.Delta, 0));
    }

    private static void SetStage()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Background = Dusk;
        camera.Transform.Position = new Vector3(0, 7, -10);
        camera.Transform.LookAt(new Vector3(0, 0.5f, 0));

        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Color = new Color(0.85f, 0.75f, 0.6f);
        sun.Transform.EulerAngles = new Vector3(45, -50, 0);
        // The fog has the background's colour, so distant parts fade into it. The camera is about
        // 11.9 from the point it looks at, just past the fog's start.
        Lighting.Ambient = new Color(0.35f, 0.37f, 0.5f);
        (Lighting.Fog, Lighting.FogColor, Lighting.FogStart, Lighting.FogEnd) = (true, Dusk, 11, 22);
    }

    private static PixelTexture Checks()
    {
        var picture = new Picture(4, 4);
        // Adding the row number shifts every other row by one: pixel 3 is grey, and so is pixel 4
        // below the white pixel 0. Without it, the even width would give stripes.
        for (var i = 0; i < picture.Colors.Length; i++)
            picture.Colors[i] = (i + i / picture.Width) % 2 == 0 ? Color.White : new Color(0.8f, 0.8f, 0.8f);
        return new PixelTexture(picture) { Filter = TextureFilter.Point };
    }

    private void Add(Mesh mesh, Texture texture, Color color, Vector3 position, Vector3 size)
    {
        var renderer = new SceneObject("Block", Transform).AddComponent<MeshRenderer>();
        renderer.Transform.SetLocalPose(position, Quaternion.Identity, size);
        renderer.Mesh = mesh;
        // Each block gets its own material, because the colour is set on it.
        renderer.SharedMaterial = new Material(Shader.FindBuiltIn("Diffuse")!) { MainTexture = texture, Color = color };
    }
}
