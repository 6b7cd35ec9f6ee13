namespace Tracebound.Engine;

/// <summary>Yielded by a routine step: resume right after the next fixed step.</summary>
public sealed class WaitForFixedStep
{
    public static readonly WaitForFixedStep Instance = new();
    private WaitForFixedStep() { }
}
