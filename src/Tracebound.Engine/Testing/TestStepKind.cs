namespace Tracebound.Engine.Testing;

/// <summary>What a test step does: acts once, acts over several frames, waits for a condition, or checks one.</summary>
public enum TestStepKind
{
    Action,
    Frames,
    WaitUntil,
    Assert,
}
