/*
 * Turns each particle into a square of the facing mesh, its centre and size brought into world
 * units. The bounds come from the same particles, widened to hold the squares at any angle. Both
 * find the particle system through Source, which looks it up again when none is cached or the
 * cached one is destroyed.
 */
namespace Korva.Rendering;

/// <summary>Draws the particles of the <see cref="ParticleSystem"/> beside it as squares that face the camera.</summary>
public sealed class ParticleRenderer : FacingRenderer
{
    /// <summary>The diagonal of a square in its sides: how wide a turning particle can be.</summary>
    private const float Diagonal = 1.415f;

    private ParticleSystem? _system;

    public override Bounds Bounds
    {
        get
        {
            if (Source is not { ParticleCount: > 0 } system)
                return new Bounds(Transform.Position, Vector3.Zero);
            // Starting from infinities lets the first particle set both corners; the check above
            // ensures there is one.
            var (min, max, largest) = (Vector3.PositiveInfinity, Vector3.NegativeInfinity, 0f);
            foreach (ref readonly var particle in system.Particles)
            {
                (min, max) = (Vector3.MinNative(min, particle.Position), Vector3.MaxNative(max, particle.Position));
                largest = Math.Max(largest, system.SizeOf(particle));
            }
            var box = Bounds.FromCorners(min, max).Transformed(ToWorld(system));
            // Positions are only centres: a largest side of 2 at scale 1 adds 2.83, half of it on
            // each side.
            return box with { Size = box.Size + new Vector3(largest * system.Scale * Diagonal) };
        }
    }

    private ParticleSystem? Source => _system is { IsAlive: true } ? _system : _system = GetComponent<ParticleSystem>();

    private protected override void Build(FacingMesh mesh)
    {
        if (Source is not { } system)
            return;
        var (toWorld, scale) = (ToWorld(system), system.Scale);
        foreach (ref readonly var particle in system.Particles)
        {
            var center = Vector3.Transform(particle.Position, toWorld);
            mesh.AddSquare(center, system.SizeOf(particle) * scale, particle.Angle, system.ColorOf(particle));
        }
    }

    /// <summary>
    /// Particles simulated in world space are already placed, and the object's matrix would move
    /// them twice.
    /// </summary>
    private Matrix4x4 ToWorld(ParticleSystem system) => system.WorldSpace ? Matrix4x4.Identity : Transform.LocalToWorld;
}
