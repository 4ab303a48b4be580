using Korva.Desktop;
using Silk.NET.OpenGL;

namespace Korva.Testing;

/// <summary>A real OpenGL window without a display, for a fixture to start the engine on. Tests take turns to have one.</summary>
public sealed class OffscreenWindow : IDisposable
{
    // Each test has its own copy of our assemblies, but all share SDL's.
    private static readonly object Turn = typeof(SDL.SDL3);

    public OffscreenWindow(int width, int height)
    {
        Monitor.Enter(Turn);
        try
        {
            Window = new DesktopWindow(new WindowOptions { Offscreen = true, Size = (width, height) });
        }
        catch
        {
            Monitor.Exit(Turn);
            throw;
        }
    }

    public DesktopWindow Window { get; }

    /// <summary>Fails the test if OpenGL has refused any call.</summary>
    public void Dispose()
    {
        var error = Window.Gl.GetError();
        Window.Dispose();
        Monitor.Exit(Turn);
        if (error != GLEnum.NoError)
            Fail(error);
    }

    private static void Fail(GLEnum error) => throw new InvalidOperationException($"OpenGL reported {error}.");
}
