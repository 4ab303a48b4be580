/*
 * Runs a test body on an engine that draws into an offscreen window. Run passes the body to
 * Isolated.Enter along with the private Enter, which makes a new client and plays the body on it.
 * Configure makes the window and puts it into the engine's options, SetUp fills Resources, and
 * TearDown disposes of the window.
 */
using Korva;
using Korva.Rendering;
using Korva.Testing;

namespace Vorn.Testing;

/// <summary>A <see cref="TestClient"/> that really draws, 64 pixels square at first, with the client's shaders loaded.</summary>
public sealed class PixelClient : TestClient
{
    private OffscreenWindow? _window;

    public TestResources Resources { get; private set; } = null!;

    public static void Run(Action<PixelClient> body) => Isolated.Enter(Enter, body);

    public static void Run<T>(T argument, Action<PixelClient, T> body) => Isolated.Enter(Enter, body, argument);

    /// <summary>Runs a frame and reads the screen.</summary>
    public Picture Shoot()
    {
        Step();
        return Graphics.ReadScreen();
    }

    protected override EngineOptions Configure(EngineOptions options)
    {
        _window = new OffscreenWindow(64, 64);
        return base.Configure(options) with { Window = _window.Window };
    }

    protected override void SetUp()
    {
        // The base sets the host, layers and logger, which should be in place before shaders load.
        base.SetUp();
        Resources = new TestResources(this);
        Resources.LoadShaders();
    }

    protected override void TearDown()
    {
        // The base goes first, while the window still exists.
        base.TearDown();
        _window?.Dispose();
    }

    private static void Enter(Delegate body, object?[] arguments) => new PixelClient().Play(body, arguments);
}
