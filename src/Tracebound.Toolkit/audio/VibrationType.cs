namespace Tracebound.Toolkit.Audio;

/// <summary>The haptic patterns the game plays.</summary>
public enum VibrationType
{
    None = 0,
    Once = 1,
    OnceStrong = 2,
    OnceWeak = 3,
    DoubleStrong = 4,
    /// <summary>A single 100 ms pulse.</summary>
    DoubleWeak = 5,
    /// <summary>A single 200 ms pulse.</summary>
    Triple = 6,
}
