using Korva.Rendering;

namespace Korva.Testing;

/// <summary>
/// A test engine that really draws, on a screen of 64 x 64 pixels until <see cref="Screen.SetResolution"/> says otherwise.
/// </summary>
public sealed class PixelEngine : TestEngine
{
    private OffscreenWindow? _window;

    public static void Run(Action<PixelEngine> body) => Isolated.Enter(Host, body);

    public static void Run<T>(T argument, Action<PixelEngine, T> body) => Isolated.Enter(Host, body, argument);

    /// <summary>Runs a frame and reads the screen.</summary>
    public Picture Shoot()
    {
        Step();
        return Graphics.ReadScreen();
    }

    protected override EngineOptions Configure(EngineOptions options)
    {
        _window = new OffscreenWindow(64, 64);
        return options with { Window = _window.Window };
    }

    protected override void TearDown() => _window?.Dispose();

    private static void Host(Delegate body, object?[] arguments) => new PixelEngine().Play(body, arguments);
}
