using System.Numerics;

namespace OneThumb.Engine;

/// <summary>
/// A CPU particle emitter: bursts and a steady rate, lifetime, start speed, size and colour, size
/// and colour over each particle's life, gravity and drag. It is advanced after the late hooks of
/// every frame (headless runs too) in game time. Particles are drawn as soft camera-facing discs
/// with its material (the material colour tints them), or as small copies of <see cref="ParticleMesh"/>.
/// Each system has its own random generator so effects never disturb the game's shared one.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    static int _seedCounter;

    // Numbered per host: a process-wide count would give the same run other particles in a second host
    // (a replay, a test), and effects whose end a game waits for would end at other times.
    static int NextSeed() => (GameHost.Current is { } host ? ++host.ParticleSeeds : Interlocked.Increment(ref _seedCounter)) * 7919;
    static readonly Vector3 WorldGravity = new(0, -9.81f, 0);

    Particle[] _particles = Array.Empty<Particle>();
    int _count;
    float _time;
    float _rateCarry;
    float _densityCarry;
    int _nextBurst;
    bool _playing;
    bool _emitting;
    bool _everLive;
    Random _random = new(NextSeed());

    public ParticleSystem()
    {
        SharedMaterial = new Material("Particles", Color.White, ShadingKind.Unlit) { Transparent = true };
    }

    // Main
    public float Duration { get; set; } = 1f;
    public bool Looping { get; set; } = true;
    public bool PlayOnAwake { get; set; } = true;
    public int MaxParticles { get; set; } = 500;
    public ParticleSpace SimulationSpace { get; set; } = ParticleSpace.World;

    // Start values (uniform between min and max)
    public float StartLifetimeMin { get; set; } = 1f;
    public float StartLifetimeMax { get; set; } = 1f;
    public float StartSpeedMin { get; set; } = 2f;
    public float StartSpeedMax { get; set; } = 2f;
    public float StartSizeMin { get; set; } = 0.2f;
    public float StartSizeMax { get; set; } = 0.2f;
    public Color StartColor { get; set; } = Color.White;
    /// <summary>When set, each particle's colour is a random blend between the two start colours.</summary>
    public Color? StartColorAlt { get; set; }
    /// <summary>Random spin in radians per second (billboard roll, mesh tumbling).</summary>
    public float StartSpinMax { get; set; }

    // Emission
    public float RateOverTime { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; set; } = new();

    // Shape
    public EmitShape Shape { get; set; } = EmitShape.Cone;
    public float ShapeRadius { get; set; } = 0.1f;
    public float ConeAngle { get; set; } = 25f;

    // Over lifetime
    /// <summary>Size multiplier at the end of a particle's life (1 keeps the start size).</summary>
    public float EndSizeFactor { get; set; } = 1f;
    /// <summary>Colour multipliers at birth and at death, blended over the life (white, alpha 0 at death fades out).</summary>
    public Color ColorOverLifeStart { get; set; } = Color.White;
    public Color ColorOverLifeEnd { get; set; } = Color.White;
    /// <summary>Multiplies world gravity (0 = none, 1 = falls like a stone).</summary>
    public float GravityModifier { get; set; }
    /// <summary>Share of speed lost per second.</summary>
    public float Drag { get; set; }

    /// <summary>Draw particles as this mesh (chunks, confetti) instead of discs.</summary>
    public Mesh? ParticleMesh { get; set; }

    public bool IsPlaying => _playing;
    public bool IsEmitting => _playing && _emitting;
    public int ParticleCount => _count;
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);
    /// <summary>Seconds since the system started playing (within the current cycle when looping).</summary>
    public float Time => _time;

    /// <summary>Size of a particle at its current age.</summary>
    public float SizeOf(in Particle p) => p.StartSize * MathUtil.LerpUnclamped(1f, EndSizeFactor, p.Life01);

    /// <summary>Colour of a particle at its current age, before the material tint.</summary>
    public Color ColorOf(in Particle p) => p.StartColor * Color.Lerp(ColorOverLifeStart, ColorOverLifeEnd, p.Life01);

    /// <summary>World position of a particle.</summary>
    public Vector3 WorldPositionOf(in Particle p) => SimulationSpace == ParticleSpace.Local ? Transform.TransformPoint(p.Position) : p.Position;

    public void Play()
    {
        if (_playing && _emitting) return;
        _playing = true;
        _emitting = true;
        _time = 0;
        _rateCarry = 0;
        _nextBurst = 0;
        // Bursts at time zero come out at once, so a burst spawned and played this frame shows this frame.
        EmitDueBursts();
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        _playing = false;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now (playing or not).</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) Spawn();
    }

    internal override void OnWentLive()
    {
        if (_everLive) return;
        _everLive = true;
        if (PlayOnAwake) Play();
    }

    protected internal override void OnCopied()
    {
        base.OnCopied();
        _particles = Array.Empty<Particle>();
        _count = 0;
        _playing = _emitting = _everLive = false;
        _random = new Random(NextSeed());
    }

    internal void Simulate(float dt)
    {
        if (dt > 0) Age(dt);
        if (!(_playing && _emitting)) return;
        _time += dt;
        int guard = 0;
        while (Looping && Duration > 0 && _time >= Duration && guard++ < 8)
        {
            // Finish this cycle's bursts, then start the next cycle.
            EmitDueBursts(Duration);
            _time -= Duration;
            _nextBurst = 0;
        }
        if (!Looping && _time >= Duration)
        {
            EmitDueBursts(Duration);
            _emitting = false;
        }
        else EmitDueBursts();
        if (_emitting)
        {
            _rateCarry += RateOverTime * dt;
            int n = (int)_rateCarry;
            _rateCarry -= n;
            for (int i = 0; i < n; i++) SpawnThinned();
        }
    }

    /// <summary>A stopped system is done once its last particle died.</summary>
    void FinishIfSpent()
    {
        if (_playing && !_emitting && _count == 0) _playing = false;
    }

    void Age(float dt)
    {
        var g = WorldGravity * GravityModifier;
        if (SimulationSpace == ParticleSpace.Local)
        {
            Matrix4x4.Invert(Transform.WorldMatrix, out var inv);
            g = Vector3.TransformNormal(g, inv);
        }
        float keep = Drag > 0 ? MathF.Max(0, 1 - Drag * dt) : 1f;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) { _particles[i] = _particles[--_count]; i--; continue; }
            p.Velocity = (p.Velocity + g * dt) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
        }
        FinishIfSpent();
    }

    void EmitDueBursts(float upTo = -1)
    {
        float t = upTo >= 0 ? upTo : _time;
        while (_nextBurst < Bursts.Count && Bursts[_nextBurst].Time <= t + 1e-6f)
        {
            for (int i = 0; i < Bursts[_nextBurst].Count; i++) SpawnThinned();
            _nextBurst++;
        }
    }

    /// <summary>Spawns, skipping a share of particles on cheaper quality levels.</summary>
    void SpawnThinned()
    {
        _densityCarry += QualitySettings.Current.ParticleDensity;
        if (_densityCarry < 1f) return;
        _densityCarry -= 1f;
        Spawn();
    }

    float Range(float a, float b) => a + (b - a) * (float)_random.NextDouble();

    Vector3 RandomUnit()
    {
        float z = Range(-1, 1), a = Range(0, MathF.Tau), r = MathF.Sqrt(1 - z * z);
        return new Vector3(r * MathF.Cos(a), z, r * MathF.Sin(a));
    }

    void Spawn()
    {
        if (_count >= MaxParticles) return;
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(MaxParticles, Math.Max(16, _particles.Length * 2)));
        Vector3 pos, dir;
        switch (Shape)
        {
            case EmitShape.Sphere:
            case EmitShape.Hemisphere:
                dir = RandomUnit();
                if (Shape == EmitShape.Hemisphere) dir.Y = MathF.Abs(dir.Y);
                pos = dir * ShapeRadius * MathF.Cbrt(Range(0, 1));
                break;
            case EmitShape.Cone:
                {
                    float a = Range(0, MathF.Tau), r = ShapeRadius * MathF.Sqrt(Range(0, 1));
                    pos = new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
                    float tilt = ConeAngle * MathF.PI / 180f * MathF.Sqrt(Range(0, 1)), b = Range(0, MathF.Tau);
                    dir = new Vector3(MathF.Sin(tilt) * MathF.Cos(b), MathF.Cos(tilt), MathF.Sin(tilt) * MathF.Sin(b));
                    break;
                }
            case EmitShape.Ring:
                {
                    float a = Range(0, MathF.Tau);
                    dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                    pos = dir * ShapeRadius;
                    break;
                }
            default:
                pos = Vector3.Zero;
                dir = RandomUnit();
                break;
        }
        var vel = dir * Range(StartSpeedMin, StartSpeedMax);
        if (SimulationSpace == ParticleSpace.World)
        {
            var m = Transform.WorldMatrix;
            pos = Vector3.Transform(pos, m);
            vel = Vector3.Normalize(Vector3.TransformNormal(dir, m)) * vel.Length();
        }
        var color = StartColorAlt is { } alt ? Color.Lerp(StartColor, alt, Range(0, 1)) : StartColor;
        float spin = StartSpinMax;
        _particles[_count++] = new Particle
        {
            Position = pos,
            Velocity = float.IsNaN(vel.X) ? Vector3.Zero : vel,
            Lifetime = MathF.Max(0.01f, Range(StartLifetimeMin, StartLifetimeMax)),
            StartSize = Range(StartSizeMin, StartSizeMax),
            StartColor = color,
            Rotation = ParticleMesh != null ? new Vector3(Range(0, MathF.Tau), Range(0, MathF.Tau), Range(0, MathF.Tau)) : new Vector3(0, 0, Range(0, MathF.Tau)),
            AngularVelocity = spin == 0 ? Vector3.Zero : new Vector3(Range(-spin, spin), Range(-spin, spin), Range(-spin, spin)),
        };
    }

    public override Bounds Bounds
    {
        get
        {
            if (_count == 0) return new Bounds(Transform.Position, Transform.Position);
            var b = new Bounds(WorldPositionOf(_particles[0]), WorldPositionOf(_particles[0]));
            float s = 0;
            for (int i = 0; i < _count; i++) { b = b.Encapsulate(WorldPositionOf(_particles[i])); s = MathF.Max(s, SizeOf(_particles[i])); }
            return new Bounds(b.Min - new Vector3(s), b.Max + new Vector3(s));
        }
    }
}
