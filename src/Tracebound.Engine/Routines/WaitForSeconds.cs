namespace Tracebound.Engine;

/// <summary>Yielded by a routine step: resume on the first frame on which <see cref="Seconds"/> of scaled time have passed.</summary>
public sealed class WaitForSeconds
{
    /// <summary>Waits the given seconds of game time.</summary>
    public WaitForSeconds(float seconds) => Seconds = seconds;
    /// <summary>The seconds to wait.</summary>
    public float Seconds { get; }
}
