namespace Tracebound.Engine.Testing;

/// <summary>How a test scene's run ended: passed, or the step that failed and why.</summary>
public sealed record TestRunResult(string SceneName, bool Passed, string? FailedStep, string? Failure)
{
    /// <inheritdoc/>
    public override string ToString() =>
        Passed ? $"Test scene '{SceneName}' passed." : $"Test scene '{SceneName}' failed at step '{FailedStep}': {Failure}.";
}
