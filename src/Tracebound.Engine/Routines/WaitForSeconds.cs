namespace Tracebound.Engine;

/// <summary>Yielded by a routine step: resume on the first frame on which <see cref="Seconds"/> of scaled time have passed.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}
