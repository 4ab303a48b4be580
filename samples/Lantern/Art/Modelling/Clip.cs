namespace Lantern.Art.Modelling;

/// <summary>
/// An animation of a <see cref="Model"/>'s nodes, by their names. Each motion is a function of the phase, which runs from 0 to 1.
/// </summary>
internal sealed record Clip(string Name, float Seconds)
{
    /// <summary>Euler angles.</summary>
    public Dictionary<string, Func<float, Vector3>> Turns { get; } = [];

    /// <summary>Offsets from the place at rest.</summary>
    public Dictionary<string, Func<float, Vector3>> Moves { get; } = [];

    public List<(float Phase, string Method, string Argument)> Events { get; } = [];
}
