using System.Collections;

namespace Tracebound.Engine.Testing;

/// <summary>
/// One named step of a test scene. The player calls <see cref="Tick"/> once a frame until the step passes or fails:
/// an action passes in its first frame, a multi-frame action when its frames run out (each yield is one frame), a
/// wait when its condition holds (it fails when the time-out passes first), an assert at once or never.
/// </summary>
public sealed class TestStep
{
    private readonly Action? _action;
    private readonly Func<IEnumerable>? _frames;
    private readonly Func<bool>? _condition;
    private readonly Func<string>? _explain;
    private IEnumerator? _running;
    private float _waited;

    private TestStep(string name, TestStepKind kind, Action? action = null, Func<IEnumerable>? frames = null,
        Func<bool>? condition = null, float timeoutSeconds = 0f, Func<string>? explain = null)
    {
        Name = name;
        Kind = kind;
        _action = action;
        _frames = frames;
        _condition = condition;
        TimeoutSeconds = timeoutSeconds;
        _explain = explain;
    }

    /// <summary>The name the overlay lists and a failure reports.</summary>
    public string Name { get; }
    /// <summary>What the step does.</summary>
    public TestStepKind Kind { get; }
    /// <summary>For a wait: how long the condition may take, in unscaled seconds counted while the test plays.</summary>
    public float TimeoutSeconds { get; }
    /// <summary>Where the step stands in the current run.</summary>
    public TestStepState State { get; private set; }
    /// <summary>Why the step failed; null while it has not.</summary>
    public string? Failure { get; private set; }

    /// <summary>A step that runs the action once.</summary>
    public static TestStep Act(string name, Action action) => new(name, TestStepKind.Action, action: action);

    /// <summary>A step over several frames: each yield of the sequence ends one frame.</summary>
    public static TestStep Frames(string name, Func<IEnumerable> frames) => new(name, TestStepKind.Frames, frames: frames);

    /// <summary>A step that waits for the condition, failing after timeoutSeconds.</summary>
    public static TestStep Until(string name, Func<bool> condition, float timeoutSeconds) =>
        new(name, TestStepKind.WaitUntil, condition: condition, timeoutSeconds: timeoutSeconds);

    /// <summary>A check; <paramref name="explain"/> says what was seen instead when it fails.</summary>
    public static TestStep Check(string name, Func<bool> condition, Func<string>? explain = null) =>
        new(name, TestStepKind.Assert, condition: condition, explain: explain);

    /// <summary>Back to pending, for a fresh run.</summary>
    public void Reset()
    {
        State = TestStepState.Pending;
        Failure = null;
        _running = null;
        _waited = 0f;
    }

    /// <summary>Runs the step's share of one frame (<paramref name="deltaTime"/>: unscaled seconds since the last).</summary>
    public TestStepState Tick(float deltaTime)
    {
        if (State is TestStepState.Passed or TestStepState.Failed) return State;
        bool first = State == TestStepState.Pending;
        State = TestStepState.Running;
        try
        {
            switch (Kind)
            {
                case TestStepKind.Action:
                    _action!();
                    return Pass();
                case TestStepKind.Frames:
                    // Right after a scene change the scene takes no presses for a moment: wait for it, as a player would.
                    if (_running is null && World.Current.Input.PointerBlocked) return State;
                    _running ??= _frames!().GetEnumerator();
                    return _running.MoveNext() ? State : Pass();
                case TestStepKind.WaitUntil:
                    if (_condition!()) return Pass();
                    if (!first) _waited += deltaTime;
                    return _waited >= TimeoutSeconds ? Fail($"still not so after {TimeoutSeconds:0.##} s") : State;
                default:
                    return _condition!() ? Pass() : Fail(_explain?.Invoke() ?? "it was not so");
            }
        }
        catch (Exception ex)
        {
            return Fail($"{ex.GetType().Name}: {ex.Message}");
        }
    }

    private TestStepState Pass() => State = TestStepState.Passed;

    private TestStepState Fail(string why)
    {
        Failure = why;
        return State = TestStepState.Failed;
    }
}
