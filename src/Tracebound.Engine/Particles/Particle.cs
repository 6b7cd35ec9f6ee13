namespace Tracebound.Engine;

/// <summary>One live particle.</summary>
public struct Particle
{
    /// <summary>Where the particle is and how fast it moves.</summary>
    public Vector3 position, velocity;
    /// <summary>Seconds lived, seconds to live, and its size now and at birth.</summary>
    public float age, lifetime, size, startSize;
    /// <summary>Its colour now and at birth.</summary>
    public Color color, startColor;
    /// <summary>Its recent positions, when the system draws trails.</summary>
    public ParticleTrail? trail;
    /// <summary>Age as a fraction of the lifetime (1 for none).</summary>
    public readonly float normalizedAge => lifetime > 0f ? age / lifetime : 1f;
}
