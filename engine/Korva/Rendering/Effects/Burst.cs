namespace Korva.Rendering;

/// <summary>So many particles at once, so many seconds into each cycle of a <see cref="ParticleSystem"/>.</summary>
public record struct Burst(float Time, int Count)
{
    public float Time = Time;
    public int Count = Count;
}
