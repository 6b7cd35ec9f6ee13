/*
 * Picks the range of angles in which ParticleSystem.Spawn aims a new particle.
 */
namespace Tracebound.Engine;

public enum ParticleShape { Point, Circle, Cone }
