namespace Tracebound.Engine.Testing;

/// <summary>Where a test step stands in the current run.</summary>
public enum TestStepState
{
    Pending,
    Running,
    Passed,
    Failed,
}
