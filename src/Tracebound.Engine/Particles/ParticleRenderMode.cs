namespace Tracebound.Engine;

/// <summary>How particles are drawn.</summary>
public enum ParticleRenderMode
{
    /// <summary>A round dot fading at its edge.</summary>
    SoftDot,
    /// <summary>The system's sprite.</summary>
    Sprite,
}
