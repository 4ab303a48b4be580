namespace Korva.Rendering;

/// <summary>Anything on the device that a shader can sample.</summary>
public interface IDeviceImage : IDisposable
{
    void Bind(int unit, Sampling sampling);
}
