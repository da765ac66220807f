namespace Soulgate.Engine.Effects;

using System.Numerics;
using Soulgate.Engine.Core;
using Soulgate.Engine.Rendering;

/// <summary>
/// A burst effect such as a puff of smoke: while emitting it throws out <see cref="BurstCount"/>
/// particles at once (and again every <see cref="Duration"/> when looping); each flies, slows
/// and dies after <see cref="Lifetime"/>. Emission ends after <see cref="Duration"/> or on
/// <see cref="Stop"/>; particles already alive finish their lives. It plays each time its
/// object is enabled, so a pooled puff plays again on reuse. The renderer draws
/// <see cref="Particles"/>.
/// </summary>
public sealed class ParticleEffect : Component, IParticleEmitter
{
    public Color Color = Color.White;
    public int BurstCount = 12;

    /// <summary>Seconds of emission after <see cref="Play"/>.</summary>
    public float Duration = 0.3f;

    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime = 0.6f;
    public float StartSpeed = 2f;
    public float StartSize = 0.25f;

    /// <summary>Share of its speed a particle keeps per second.</summary>
    public float Drag = 0.1f;
    public bool Looping;
    public bool PlayOnEnable = true;

    /// <summary>Most particles alive at once; bursts beyond it are cut short.</summary>
    public int MaxParticles = 64;

    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private double _playTime;
    private double _nextBurst;
    private Rng? _random;

    public bool Emitting { get; private set; }

    /// <summary>Still emitting, or particles still alive: the effect has something to show.</summary>
    public bool IsAlive => Emitting || _count > 0;

    public int ParticleCount => _count;

    /// <summary>The live particles; valid until the effect's next <c>Tick</c>.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts emitting now with a first burst.</summary>
    public void Play()
    {
        Emitting = true;
        _playTime = scene.Clock.TimeAsDouble;
        _nextBurst = _playTime;
        EmitDueBursts();
    }

    /// <summary>Stops emitting; particles already alive finish their lives.</summary>
    public void Stop() => Emitting = false;

    /// <summary>Stops emitting and removes every particle at once.</summary>
    public void Clear()
    {
        Emitting = false;
        _count = 0;
    }

    // Seeded from the scene's random, so a scene's effects repeat whatever else the process made.
    protected internal override void Awake() => _random = new Rng(scene.Random.Range(int.MinValue, int.MaxValue));

    protected internal override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Clear();

    protected internal override void Tick()
    {
        float dt = scene.Clock.DeltaTime;
        float keep = MathF.Pow(Math.Clamp(Drag, 0f, 1f), dt);
        for (int i = _count - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }

            p.Position += p.Velocity * dt;
            p.Velocity *= keep;
        }

        if (!Emitting)
        {
            return;
        }

        if (!Looping && scene.Clock.TimeAsDouble >= _playTime + Duration)
        {
            Emitting = false;
            return;
        }

        EmitDueBursts();
    }

    private void EmitDueBursts()
    {
        double now = scene.Clock.TimeAsDouble;
        if (now < _nextBurst)
        {
            return;
        }

        Burst();

        // A one-shot effect bursts once; a looping one again every Duration.
        _nextBurst = Looping && Duration > 0f ? _nextBurst + Duration : double.PositiveInfinity;
        if (_nextBurst <= now)
        {
            _nextBurst = now + Duration;
        }
    }

    private void Burst()
    {
        if (_particles.Length != MaxParticles)
        {
            Array.Resize(ref _particles, Math.Max(0, MaxParticles));
            _count = Math.Min(_count, _particles.Length);
        }

        var random = _random ??= new Rng();
        var origin = transform.Position;
        for (int i = 0; i < BurstCount && _count < _particles.Length; i++)
        {
            _particles[_count++] = new Particle
            {
                Position = origin,
                Velocity = RandomDirection(random) * StartSpeed,
                Age = 0f,
                Lifetime = Lifetime,
                Size = StartSize,
            };
        }
    }

    private static Vector3 RandomDirection(Rng random)
    {
        // Uniform over the sphere: height uniform in -1..1, angle uniform around it.
        float z = random.Range(-1f, 1f);
        float angle = random.Range(0f, MathF.PI * 2f);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(angle), z, r * MathF.Sin(angle));
    }
}
