using System.Numerics;

namespace Engine;

/// <summary>
/// A particle emitter that simulates its own particles in <c>Update</c> (scaled time): bursts
/// at set times of each cycle, a steady rate, gravity, colour and size over the lifetime.
/// Particles live in world space from where they were born. Its random numbers come from its
/// own generator, seeded on <see cref="Play"/>, so effects never disturb the game's shared
/// random sequence and a run replays identically.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private const float GravityAcceleration = 9.81f;
    private static Registry<ParticleSystem> Registry => EngineContext.Current.Get<UnorderedRegistry<ParticleSystem>>();

    private Particle[] _particles = new Particle[16];
    private int _count;
    private float _time;
    private float _emitDebt;
    private uint _random = 1;
    private bool _playRequested;

    /// <summary>Enabled particle systems of active objects, in no particular order.</summary>
    public static IReadOnlyList<ParticleSystem> All => Registry.Items;

    public bool Looping { get; set; } = true;

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration { get; set; } = 5f;

    public float StartLifetime { get; set; } = 5f;

    public float StartSpeed { get; set; } = 5f;

    public float StartSize { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>The colour particles fade to by the end of their life (StartColor keeps them as born).</summary>
    public Color? EndColor { get; set; }

    /// <summary>Multiplies each particle's colour by this ramp over its life (0 birth, 1 death), after the fade to <see cref="EndColor"/>.</summary>
    public Gradient? ColorOverLifetime { get; set; }

    /// <summary>Size at the end of life as a fraction of the start size.</summary>
    public float EndSizeFactor { get; set; } = 1f;

    /// <summary>0..1: lifetime, speed and size of each particle are scaled by a random factor between 1 - this and 1.</summary>
    public float Randomness { get; set; }

    /// <summary>Multiplier of the standard downward pull (9.81 units/s²); 0 floats.</summary>
    public float Gravity { get; set; }

    /// <summary>Fraction of velocity lost per second.</summary>
    public float Drag { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; } = [];

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ShapeAngle { get; set; } = 25f;

    public float ShapeRadius { get; set; } = 1f;

    public Vector3 ShapeBoxSize { get; set; } = Vector3.One;

    /// <summary>Live particles at most; emission beyond this is dropped.</summary>
    public int MaxParticles { get; set; } = 1000;

    /// <summary>Starts playing before its first Update when enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Seed for this system's generator; 0 picks a new one per play (still the same for every run).</summary>
    public uint RandomSeed { get; set; }

    /// <summary>Between <see cref="Play"/> and <see cref="Stop"/> (or the end of a non-looping cycle and its last particle).</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Playing and still within its emission time.</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>Emitting or has live particles.</summary>
    public bool IsEmittingOrAlive => IsEmitting || _count > 0;

    /// <summary>Seconds into the current cycle.</summary>
    public float PlaybackTime => _time;

    public int ParticleCount => _count;

    /// <summary>The live particles, valid until the next update of this system.</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    /// <summary>Starts (or restarts) the cycle from time 0; live particles stay.</summary>
    public void Play()
    {
        _playRequested = true;
        IsPlaying = true;
        IsEmitting = true;
        _time = 0f;
        _emitDebt = 0f;
        _firedBursts.Clear();
        var seed = RandomSeed != 0 ? RandomSeed : 0x9E3779B9u * ++EngineContext.Current.Get<SeedCounter>().Count;
        _random = seed == 0 ? 1u : seed;
    }

    /// <summary>Stops emitting; live particles fade out unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _playRequested = true;
        IsEmitting = false;
        IsPlaying = false;
        if (clear)
        {
            Clear();
        }
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count && _count < MaxParticles; i++)
        {
            Spawn();
        }
    }

    /// <summary>Advances the system by <paramref name="dt"/> seconds (what Update does with the frame's delta).</summary>
    public void Simulate(float dt)
    {
        if (dt < 0f)
        {
            return;
        }

        Age(dt);
        if (IsEmitting)
        {
            EmitOver(dt);
        }
        else if (IsPlaying && _count == 0)
        {
            IsPlaying = false;
        }
    }

    protected internal override void Start()
    {
        if (PlayOnAwake && !_playRequested)
        {
            Play();
        }
    }

    protected internal override void Update() => Simulate(Time.DeltaTime);

    protected internal override void OnEnable() => Registry.Add(this);

    protected internal override void OnDisable() => Registry.Remove(this);

    private readonly HashSet<int> _firedBursts = [];

    private void EmitOver(float dt)
    {
        var from = _time;
        var to = _time + dt;
        var duration = MathF.Max(Duration, 1e-4f);
        while (true)
        {
            var end = MathF.Min(to, duration);
            FireBursts(from, end);
            _emitDebt += EmissionRate * (end - from);
            var n = (int)_emitDebt;
            _emitDebt -= n;
            Emit(n);
            if (to < duration)
            {
                _time = to;
                return;
            }

            if (!Looping)
            {
                _time = duration;
                IsEmitting = false;
                return;
            }

            // The cycle wrapped: the rest of the step belongs to the next cycle.
            to -= duration;
            from = 0f;
            _firedBursts.Clear();
            if (to <= 0f)
            {
                _time = 0f;
                return;
            }
        }
    }

    private void FireBursts(float from, float to)
    {
        for (var i = 0; i < Bursts.Count; i++)
        {
            var b = Bursts[i];
            if (b.Time >= from && b.Time <= to && !_firedBursts.Contains(i))
            {
                _firedBursts.Add(i);
                Emit(b.Count);
            }
        }
    }

    private void Age(float dt)
    {
        var fall = new Vector3(0f, -GravityAcceleration * Gravity * dt, 0f);
        var keep = MathF.Max(0f, 1f - (Drag * dt));
        var end = EndColor;
        var ramp = ColorOverLifetime;
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap-remove: the last particle takes this slot and is aged on this pass.
                _particles[i] = _particles[--_count];
                continue;
            }

            p.Velocity = (p.Velocity + fall) * keep;
            p.Position += p.Velocity * dt;
            var t = p.NormalizedAge;
            p.Size = p.StartSize * (1f + ((EndSizeFactor - 1f) * t));
            p.Color = end is { } e ? Color.Lerp(p.StartColor, e, t) : p.StartColor;
            if (ramp is not null)
            {
                p.Color *= Color.FromVector4(ramp.Evaluate(t));
            }

            i++;
        }
    }

    private void Spawn()
    {
        if (_count == _particles.Length)
        {
            Array.Resize(ref _particles, _particles.Length * 2);
        }

        var (local, dir) = SampleShape();
        var rotation = Transform.Rotation;
        var scale = Transform.LossyScale;
        ref var p = ref _particles[_count++];
        p.Position = Transform.Position + Vector3.Transform(local * scale, rotation);
        p.Velocity = Vector3.Transform(dir, rotation) * (StartSpeed * Jitter());
        p.Age = 0f;
        p.Lifetime = MathF.Max(1e-3f, StartLifetime * Jitter());
        p.StartSize = StartSize * Jitter();
        p.Size = p.StartSize;
        p.StartColor = StartColor;
        p.Color = StartColor;
    }

    private (Vector3 Position, Vector3 Direction) SampleShape()
    {
        switch (Shape)
        {
            case ParticleShape.Sphere:
                {
                    var d = RandomDirection();
                    return (d * ShapeRadius * MathF.Cbrt(Next01()), d);
                }

            case ParticleShape.Box:
                {
                    var s = ShapeBoxSize;
                    return (new Vector3((Next01() - 0.5f) * s.X, (Next01() - 0.5f) * s.Y, (Next01() - 0.5f) * s.Z), Vector3.UnitZ);
                }

            default:
                {
                    var a = Next01() * MathF.Tau;
                    var r = MathF.Sqrt(Next01());
                    var angle = ShapeAngle * MathF.PI / 180f * r;
                    var (sa, ca) = MathF.SinCos(a);
                    var dir = new Vector3(MathF.Sin(angle) * ca, MathF.Sin(angle) * sa, MathF.Cos(angle));
                    return (new Vector3(ca, sa, 0f) * ShapeRadius * r, dir);
                }
        }
    }

    private Vector3 RandomDirection()
    {
        var z = (Next01() * 2f) - 1f;
        var a = Next01() * MathF.Tau;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    private float Jitter() => 1f - (Math.Clamp(Randomness, 0f, 1f) * Next01());

    // xorshift32: tiny, deterministic on every machine, private to this system.
    private float Next01()
    {
        var x = _random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _random = x;
        return (x >> 8) * (1f / 16777216f);
    }

    internal static void ResetSeeds() => EngineContext.Current.Renew<SeedCounter>();

    /// <summary>Seeds handed out in one engine context, so a run's particles are the same every time.</summary>
    private sealed class SeedCounter
    {
        public uint Count;
    }
}
