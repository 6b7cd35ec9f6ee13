namespace Tracebound.Engine;

/// <summary>Yielded by a routine step: resume on the first frame on which the condition holds.</summary>
public sealed class WaitUntil
{
    /// <summary>Waits until the condition holds, tested once a frame.</summary>
    public WaitUntil(Func<bool> condition) => Condition = condition;
    /// <summary>The condition.</summary>
    public Func<bool> Condition { get; }
}
