namespace Tracebound.Engine;

/// <summary>Where particles are born and which way they start moving.</summary>
public enum ParticleShape
{
    /// <summary>At the system's position, in random directions.</summary>
    Point,
    /// <summary>On a circle (or arc) of the shape radius, moving outwards.</summary>
    Circle,
    /// <summary>In a cone around +y.</summary>
    Cone,
}
