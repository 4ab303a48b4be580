using System.Runtime.InteropServices;

namespace Korva.Rendering;

/// <summary>
/// Emits and moves particles in game time; the <see cref="ParticleRenderer"/> beside it draws them. Lengths are in the object's
/// units. A pair of numbers is the least and the greatest of what each particle draws by chance.
/// </summary>
[Requires(typeof(ParticleRenderer))]
[TickOrder(int.MaxValue)]
public sealed class ParticleSystem : Behaviour
{
    private const float ShortestCycle = 0.01f;

    private readonly List<Particle> _particles = [];
    private float _cycleTime;
    private float _owed;

    [field: Serialized]
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>The seconds of one cycle of emission.</summary>
    [field: Serialized]
    public float Duration { get; set; } = 1;

    [field: Serialized]
    public bool Loops { get; set; } = true;

    /// <summary>Particles a second.</summary>
    [field: Serialized]
    public float Rate { get; set; } = 10;

    [field: Serialized]
    public Burst[] Bursts { get; set; } = [];

    /// <summary>No particle is emitted while so many live.</summary>
    [field: Serialized]
    public int Capacity { get; set; } = 1000;

    [field: Serialized]
    public EmitterShape Shape { get; set; }

    [field: Serialized]
    public float Radius { get; set; }

    /// <summary>The degrees between the cone's axis and its side.</summary>
    [field: Serialized]
    public float ConeAngle { get; set; } = 25;

    [field: Serialized]
    public Vector3 BoxSize { get; set; } = Vector3.One;

    [field: Serialized]
    public Vector2 Lifetime { get; set; } = Vector2.One;

    [field: Serialized]
    public Vector2 Speed { get; set; } = Vector2.One;

    [field: Serialized]
    public Vector2 Size { get; set; } = new(0.2f);

    /// <summary>Degrees about the line of sight, at birth.</summary>
    [field: Serialized]
    public Vector2 Angle { get; set; }

    /// <summary>Degrees a second.</summary>
    [field: Serialized]
    public Vector2 Spin { get; set; }

    /// <summary>Gravity or wind, along the world's axes.</summary>
    [field: Serialized]
    public Vector3 Acceleration { get; set; }

    /// <summary>Factors on the speed, evenly spread over a particle's life. None leaves it as it is.</summary>
    [field: Serialized]
    public float[] SpeedOverLife { get; set; } = [];

    /// <summary>Factors on the size, evenly spread over a particle's life. None leaves it as it is.</summary>
    [field: Serialized]
    public float[] SizeOverLife { get; set; } = [];

    /// <summary>Evenly spread over a particle's life. None is white.</summary>
    [field: Serialized]
    public Color[] ColorOverLife { get; set; } = [];

    /// <summary>Leaves the particles behind when the object moves, where otherwise they move with it.</summary>
    [field: Serialized]
    public bool WorldSpace { get; set; }

    public bool IsEmitting { get; private set; }

    public int ParticleCount => _particles.Count;

    internal ReadOnlySpan<Particle> Particles => CollectionsMarshal.AsSpan(_particles);

    /// <summary>World units in one of the object's.</summary>
    internal float Scale => Transform.LocalToWorld.X.Length();

    /// <summary>Starts a cycle from its beginning, unless the system is emitting already.</summary>
    public void Play()
    {
        if (!IsEmitting)
            (IsEmitting, _cycleTime, _owed) = (true, 0, 0);
    }

    /// <summary>Emits no more; the live particles run their course.</summary>
    public void Stop() => IsEmitting = false;

    public void Clear() => _particles.Clear();

    /// <summary>Drops the live particles and plays from the beginning.</summary>
    public void Restart()
    {
        Stop();
        Clear();
        Play();
    }

    internal float SizeOf(in Particle particle) => particle.Size * FactorAt(SizeOverLife, particle);

    internal Color ColorOf(in Particle particle)
    {
        if (ColorOverLife.Length == 0)
            return Color.White;
        var (from, to, amount) = StopsAround(particle, ColorOverLife.Length);
        return Color.Lerp(ColorOverLife[from], ColorOverLife[to], amount);
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable)
            Play();
    }

    protected override void OnDisable()
    {
        Stop();
        Clear();
    }

    protected override void LateUpdate()
    {
        var acceleration = WorldSpace ? Acceleration * Scale : Quaternion.Conjugate(Transform.Rotation) * Acceleration;
        Advance(GameTime.Delta, acceleration);
        for (var left = GameTime.Delta; IsEmitting && left > 0;)
            left -= EmitWithinCycle(left, acceleration);
    }

    private static float Draw(Vector2 range) => float.Lerp(range.X, range.Y, Random.Shared.NextSingle());

    private static float DrawSigned() => Random.Shared.NextSingle() * 2 - 1;

    private static (int From, int To, float Amount) StopsAround(in Particle particle, int stops)
    {
        var place = particle.Age / particle.Lifetime * (stops - 1);
        return ((int)place, Math.Min((int)place + 1, stops - 1), place - (int)place);
    }

    private static float FactorAt(float[] factors, in Particle particle)
    {
        if (factors.Length == 0)
            return 1;
        var (from, to, amount) = StopsAround(particle, factors.Length);
        return float.Lerp(factors[from], factors[to], amount);
    }

    private void Advance(float seconds, Vector3 acceleration)
    {
        // The survivors keep their order, which is the order of drawing.
        var particles = CollectionsMarshal.AsSpan(_particles);
        var kept = 0;
        foreach (ref var particle in particles)
        {
            if (Survives(ref particle, seconds, acceleration))
                particles[kept++] = particle;
        }
        CollectionsMarshal.SetCount(_particles, kept);
    }

    private bool Survives(ref Particle particle, float seconds, Vector3 acceleration)
    {
        particle.Age += seconds;
        if (!(particle.Age < particle.Lifetime))
            return false;
        particle.Position += (particle.Velocity + acceleration * (seconds / 2)) * (seconds * FactorAt(SpeedOverLife, particle));
        particle.Velocity += acceleration * seconds;
        particle.Angle += particle.Spin * seconds;
        return true;
    }

    /// <summary>Emits for the rest of the frame or of the cycle, whichever ends first, and returns the seconds covered.</summary>
    private float EmitWithinCycle(float leftOfFrame, Vector3 acceleration)
    {
        var leftOfCycle = Math.Max(Math.Max(Duration, ShortestCycle) - _cycleTime, 0);
        var seconds = leftOfCycle < leftOfFrame ? leftOfCycle : leftOfFrame;
        foreach (var burst in Bursts)
        {
            if (burst.Time >= _cycleTime && burst.Time < _cycleTime + seconds)
                Emit(burst.Count, leftOfFrame - (burst.Time - _cycleTime), 0, acceleration);
        }

        // Each is as old as it would be had it left on time, so that a long frame makes no clump.
        _owed += Math.Max(Rate, 0) * seconds;
        var due = (int)_owed;
        _owed %= 1;
        if (due > 0)
            Emit(due, leftOfFrame - seconds + _owed / Rate, 1 / Rate, acceleration);

        _cycleTime += seconds;
        if (seconds == leftOfCycle)
            (_cycleTime, IsEmitting) = (0, Loops);
        return seconds;
    }

    private void Emit(int count, float youngest, float interval, Vector3 acceleration)
    {
        for (var i = Math.Min(count, Capacity - _particles.Count) - 1; i >= 0; i--)
        {
            var particle = NewParticle();
            if (Survives(ref particle, Math.Max(youngest + i * interval, 0), acceleration))
                _particles.Add(particle);
        }
    }

    private Particle NewParticle()
    {
        var (position, direction) = DrawStart();
        var velocity = direction * Draw(Speed);
        return new Particle
        {
            Position = WorldSpace ? Vector3.Transform(position, Transform.LocalToWorld) : position,
            Velocity = WorldSpace ? Vector3.TransformNormal(velocity, Transform.LocalToWorld) : velocity,
            Size = Draw(Size),
            Angle = Draw(Angle),
            Spin = Draw(Spin),
            Lifetime = Draw(Lifetime),
        };
    }

    private (Vector3 Position, Vector3 Direction) DrawStart()
    {
        var (x, z) = MathF.SinCos(DrawSigned() * MathF.PI);
        var outward = new Vector3(x, 0, z);
        switch (Shape)
        {
            case EmitterShape.Sphere:
                var height = DrawSigned();
                var direction = outward * MathF.Sqrt(1 - height * height) + Vector3.Up * height;
                return (direction * (Radius * MathF.Cbrt(Random.Shared.NextSingle())), direction);
            case EmitterShape.Ring:
                return (outward * Radius, outward);
            case EmitterShape.Box:
                return (new Vector3(DrawSigned(), DrawSigned(), DrawSigned()) * BoxSize / 2, Vector3.Up);
            default:
                var reach = MathF.Sqrt(Random.Shared.NextSingle());
                var (lean, rise) = MathF.SinCos(reach * ConeAngle * Scalar.ToRadians);
                return (outward * (reach * Radius), outward * lean + Vector3.Up * rise);
        }
    }
}
