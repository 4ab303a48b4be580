using Silk.NET.OpenGL;

namespace Korva.Desktop;

/// <summary>Something that the device has made and counts until it is disposed.</summary>
internal abstract class GLResource : IDisposable
{
    protected GLResource(GLDevice device)
    {
        Device = device;
        Gl = device.Gl;
        device.ResourceCount++;
    }

    protected GLDevice Device { get; }

    protected GL Gl { get; }

    public void Dispose()
    {
        Delete();
        Device.ResourceCount--;
    }

    protected abstract void Delete();
}
