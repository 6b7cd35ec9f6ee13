namespace Tracebound.Engine;

/// <summary>
/// Emits and simulates particles: a cycle of <see cref="duration"/> seconds (repeated when looping), particles with a
/// start lifetime, speed, size and colour, gravity, emission over time and in bursts, optional trails and
/// sub-emitters at birth and death. It plays when its object is enabled (with <see cref="playOnAwake"/>).
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private Particle[] _particles = new Particle[16];
    private int _count;
    private float _cycleTime, _emitCarry, _delayLeft;
    private readonly List<int> _burstCyclesDone = new();
    private Random _random = new(Environment.TickCount);

    // main
    public float duration = 1f;
    public bool loop = true;
    public float startDelay;
    public MinMaxCurve startLifetime = 1f;
    public MinMaxCurve startSpeed = 1f;
    public MinMaxCurve startSize = 0.2f;
    public MinMaxGradient startColor = Color.white;
    public float gravityModifier;
    public int maxParticles = 1000;
    public bool playOnAwake = true;
    /// <summary>World space: live particles stay where they were born when the system moves.</summary>
    public bool simulateInWorldSpace = true;

    // emission and shape
    public float rateOverTime = 10f;
    public List<ParticleBurst> bursts = new();
    public ParticleShape shape = ParticleShape.Cone;
    public float shapeRadius;
    /// <summary>Half angle of the cone around +y, or the arc of a circle, in degrees.</summary>
    public float shapeAngle = 25f;

    // over lifetime
    public float endSizeMultiplier = 1f;
    public float endAlphaMultiplier = 1f;

    // trails
    public bool trailsEnabled;
    /// <summary>How long a trail point lives, as a fraction of its particle's lifetime.</summary>
    public float trailLifetime = 0.3f;

    // sub-emitters: particle systems that emit at a particle's position when it is born or dies
    public ParticleSystem? subEmitterBirth;
    public ParticleSystem? subEmitterDeath;
    public int subEmitCount = 5;

    // rendering
    public ParticleRenderMode renderMode = ParticleRenderMode.SoftDot;
    public Sprite? sprite;

    public bool isPlaying { get; private set; }
    public bool isEmitting { get; private set; }
    public bool isStopped => !isPlaying && _count == 0;
    public int particleCount => _count;
    public float time => _cycleTime;

    /// <summary>The live particles (valid until the next simulation step).</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Fixes the random source (for tests and repeatable effects).</summary>
    public void SetSeed(int seed) => _random = new Random(seed);

    public void Play()
    {
        if (!isPlaying || !isEmitting)
        {
            _cycleTime = 0f;
            _emitCarry = 0f;
            _delayLeft = startDelay;
            _burstCyclesDone.Clear();
        }
        isPlaying = true;
        isEmitting = true;
        World.Current.Particles.Register(this);
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop()
    {
        isEmitting = false;
        if (_count == 0) isPlaying = false;
    }

    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now at the system's position.</summary>
    public void Emit(int count)
    {
        World.Current.Particles.Register(this);
        for (int i = 0; i < count; i++) Spawn(transform.position);
    }

    /// <summary>Emits particles at a world position (used by sub-emitters).</summary>
    public void EmitAt(Vector3 position, int count)
    {
        World.Current.Particles.Register(this);
        for (int i = 0; i < count; i++) Spawn(position);
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        isPlaying = false;
        isEmitting = false;
        _count = 0;
        World.Current.Particles.Unregister(this);
    }

    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;
        Step(dt);
        if (isPlaying && isEmitting) Emit(dt);
        if (!isEmitting && _count == 0) isPlaying = false;
    }

    private void Step(float dt)
    {
        Vector3 gravity = new(0f, -9.81f * gravityModifier * dt, 0f);
        int w = 0;
        for (int i = 0; i < _count; i++)
        {
            ref Particle p = ref _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                subEmitterDeath?.EmitAt(p.position, subEmitCount);
                continue;
            }
            p.velocity += gravity;
            p.position += p.velocity * dt;
            float t = p.age / p.lifetime;
            p.size = p.startSize * Mathf.LerpUnclamped(1f, endSizeMultiplier, t);
            p.color = p.startColor.WithAlpha(p.startColor.a * Mathf.LerpUnclamped(1f, endAlphaMultiplier, t));
            if (trailsEnabled) (p.trail ??= new ParticleTrail()).Push(p.position, p.age, trailLifetime * p.lifetime);
            if (w != i) _particles[w] = p;
            w++;
        }
        _count = w;
    }

    private void Emit(float dt)
    {
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f) return;
            dt = -_delayLeft;
        }
        float before = _cycleTime;
        _cycleTime += dt;
        if (duration > 0f && _cycleTime >= duration)
        {
            EmitBursts(before, duration);
            if (!loop)
            {
                EmitRate(duration - before);
                isEmitting = false;
                return;
            }
            EmitRate(duration - before);
            _cycleTime %= duration;
            _burstCyclesDone.Clear();
            EmitBursts(-1e-6f, _cycleTime);
            EmitRate(_cycleTime);
            return;
        }
        EmitBursts(before, _cycleTime);
        EmitRate(dt);
    }

    private void EmitRate(float dt)
    {
        if (rateOverTime <= 0f) return;
        _emitCarry += rateOverTime * dt;
        int n = (int)_emitCarry;
        _emitCarry -= n;
        for (int i = 0; i < n; i++) Spawn(transform.position);
    }

    private void EmitBursts(float from, float to)
    {
        while (_burstCyclesDone.Count < bursts.Count) _burstCyclesDone.Add(0);
        for (int b = 0; b < bursts.Count; b++)
        {
            ParticleBurst burst = bursts[b];
            while (_burstCyclesDone[b] < burst.Cycles)
            {
                float at = burst.Time + _burstCyclesDone[b] * burst.Interval;
                if (at > to) break;
                _burstCyclesDone[b]++;
                for (int i = 0; i < burst.Count; i++) Spawn(transform.position);
            }
        }
    }

    private void Spawn(Vector3 origin)
    {
        if (_count >= maxParticles) return;
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(_particles.Length * 2, Math.Max(maxParticles, 16)));
        float cycle = duration > 0f ? Mathf.Clamp01(_cycleTime / duration) : 0f;
        float angle = shape switch
        {
            ParticleShape.Point => (float)(_random.NextDouble() * 360.0),
            ParticleShape.Circle => (float)(_random.NextDouble() * shapeAngle),
            _ => 90f + (float)(_random.NextDouble() * 2.0 - 1.0) * shapeAngle,
        } * Mathf.Deg2Rad;
        var dir = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
        float radius = shapeRadius * (float)_random.NextDouble();
        float life = MathF.Max(startLifetime.Evaluate(cycle, (float)_random.NextDouble()), 1e-3f);
        float size = startSize.Evaluate(cycle, (float)_random.NextDouble());
        Color color = startColor.Evaluate((float)_random.NextDouble());
        var p = new Particle
        {
            position = origin + dir * radius,
            velocity = dir * startSpeed.Evaluate(cycle, (float)_random.NextDouble()),
            lifetime = life,
            startSize = size,
            size = size,
            startColor = color,
            color = color,
            trail = trailsEnabled ? new ParticleTrail() : null,
        };
        _particles[_count++] = p;
        subEmitterBirth?.EmitAt(p.position, subEmitCount);
    }
}
