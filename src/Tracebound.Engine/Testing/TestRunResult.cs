namespace Tracebound.Engine.Testing;

/// <summary>How a test scene's run ended: passed, or the step that failed and why.</summary>
public sealed record TestRunResult(string SceneName, bool Passed, string? FailedStep, string? Failure)
{
    /// <inheritdoc/>
    public override string ToString() =>
        Passed ? PassedLogLine(SceneName) : $"Test scene '{SceneName}' failed at step '{FailedStep}': {Failure}.";

    /// <summary>What a passed run reports.</summary>
    public static string PassedLogLine(string sceneName) => $"Test scene '{sceneName}' passed.";

    /// <summary>The log line of a run started from the browser.</summary>
    public static string StartedLogLine(string sceneName) => $"Test scene '{sceneName}' started.";
}
