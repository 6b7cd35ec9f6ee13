namespace Tracebound.Engine.Testing;

/// <summary>Where a test step stands in the current run.</summary>
public enum TestStepState
{
    /// <summary>Not reached yet.</summary>
    Pending,
    /// <summary>Started and not finished.</summary>
    Running,
    /// <summary>Done as it should.</summary>
    Passed,
    /// <summary>Failed; the run ends here.</summary>
    Failed,
}
