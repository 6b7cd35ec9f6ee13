namespace Tracebound.Engine.Testing;

/// <summary>What a test step does: acts once, acts over several frames, waits for a condition, or checks one.</summary>
public enum TestStepKind
{
    /// <summary>Runs once, in one frame.</summary>
    Action,
    /// <summary>Runs over several frames (a drag, a click, a wait of so many frames).</summary>
    Frames,
    /// <summary>Waits for a condition, with a time-out.</summary>
    WaitUntil,
    /// <summary>Checks a condition once.</summary>
    Assert,
}
