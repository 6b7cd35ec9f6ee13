namespace Tracebound.Engine;

/// <summary>A timed emission of particles at a moment of the system's cycle.</summary>
public sealed record ParticleBurst(float Time, int Count, int Cycles = 1, float Interval = 0.01f);
