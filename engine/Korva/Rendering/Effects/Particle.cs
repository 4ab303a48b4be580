namespace Korva.Rendering;

/// <summary>One live particle, in the space that its system simulates in.</summary>
internal struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Size;
    public float Angle;
    public float Spin;
    public float Age;
    public float Lifetime;
}
