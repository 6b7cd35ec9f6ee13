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
    /// <summary>Length of one emission cycle, in seconds.</summary>
    public float duration = 1f;
    /// <summary>Whether the cycle starts over at its end.</summary>
    public bool loop = true;
    /// <summary>Seconds before emission starts.</summary>
    public float startDelay;
    /// <summary>Seconds each particle lives.</summary>
    public MinMaxCurve startLifetime = 1f;
    /// <summary>Each particle's starting speed.</summary>
    public MinMaxCurve startSpeed = 1f;
    /// <summary>Each particle's starting size.</summary>
    public MinMaxCurve startSize = 0.2f;
    /// <summary>Each particle's starting colour.</summary>
    public MinMaxGradient startColor = Color.white;
    /// <summary>How strongly gravity pulls the particles (0: not at all).</summary>
    public float gravityModifier;
    /// <summary>At most this many particles live at once.</summary>
    public int maxParticles = 1000;
    /// <summary>Whether the system plays as soon as it is created.</summary>
    public bool playOnAwake = true;
    /// <summary>World space: live particles stay where they were born when the system moves.</summary>
    public bool simulateInWorldSpace = true;

    // emission and shape
    /// <summary>Particles emitted per second.</summary>
    public float rateOverTime = 10f;
    /// <summary>Bursts of particles at set times of the cycle.</summary>
    public List<ParticleBurst> bursts = new();
    /// <summary>Where particles are born and which way they go.</summary>
    public ParticleShape shape = ParticleShape.Cone;
    /// <summary>Radius of the shape.</summary>
    public float shapeRadius;
    /// <summary>Half angle of the cone around +y, or the arc of a circle, in degrees.</summary>
    public float shapeAngle = 25f;

    // over lifetime
    /// <summary>Size at the end of a particle's life, as a multiple of its starting size.</summary>
    public float endSizeMultiplier = 1f;
    /// <summary>Alpha at the end of a particle's life, as a multiple of its starting alpha.</summary>
    public float endAlphaMultiplier = 1f;

    // trails
    /// <summary>Whether particles leave trails.</summary>
    public bool trailsEnabled;
    /// <summary>How long a trail point lives, as a fraction of its particle's lifetime.</summary>
    public float trailLifetime = 0.3f;

    // sub-emitters: particle systems that emit at a particle's position when it is born or dies
    /// <summary>Emits where a particle is born.</summary>
    public ParticleSystem? subEmitterBirth;
    /// <summary>Emits where a particle dies.</summary>
    public ParticleSystem? subEmitterDeath;
    /// <summary>How many particles a sub-emitter emits each time.</summary>
    public int subEmitCount = 5;

    // rendering
    /// <summary>How particles are drawn.</summary>
    public ParticleRenderMode renderMode = ParticleRenderMode.SoftDot;
    /// <summary>The sprite drawn in sprite mode.</summary>
    public Sprite? sprite;

    /// <summary>Whether the system is playing (emitting or letting its particles live out).</summary>
    public bool isPlaying { get; private set; }
    /// <summary>Whether it is emitting new particles.</summary>
    public bool isEmitting { get; private set; }
    /// <summary>Stopped with no particle left.</summary>
    public bool isStopped => !isPlaying && _count == 0;
    /// <summary>The number of live particles.</summary>
    public int particleCount => _count;
    /// <summary>Seconds into the current cycle.</summary>
    public float time => _cycleTime;

    /// <summary>The live particles (valid until the next simulation step).</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Fixes the random source (for tests and repeatable effects).</summary>
    public void SetSeed(int seed) => _random = new Random(seed);

    /// <summary>Starts emitting, from the beginning of the cycle unless it is emitting already.</summary>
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

    /// <summary>Removes every live particle at once.</summary>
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

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    /// <inheritdoc/>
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
