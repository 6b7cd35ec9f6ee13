/*
 * Holds one particle's state, which ParticleSystem ages in place and copies down over dead slots.
 */
namespace Tracebound.Engine;

/// <summary>One live particle.</summary>
public struct Particle
{
    public Vector3 position, velocity;
    public float age, lifetime, size, startSize;
    public Color color, startColor;
    public ParticleTrail? trail;
    public readonly float normalizedAge => lifetime > 0f ? age / lifetime : 1f;
}
