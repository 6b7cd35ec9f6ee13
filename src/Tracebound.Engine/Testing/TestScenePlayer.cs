namespace Tracebound.Engine.Testing;

/// <summary>
/// Plays one test scene frame by frame from a persistent object, so the scene loads its steps make do not end it.
/// Each frame it runs the current step's share (after every other component's step, so checks see the finished
/// frame); a passed step hands over to the next on the following frame. Paused, nothing runs; <see cref="StepOnce"/>
/// runs the current step to its end and pauses again; <see cref="Back"/> plays the run again from the start up to
/// the step before the current one.
/// </summary>
public sealed class TestScenePlayer : Component
{
    private IReadOnlyList<TestStep> _steps = Array.Empty<TestStep>();
    private int? _pauseAt;
    private bool _stepOnce;

    /// <summary>The test scene being played.</summary>
    public TestScene? Scene { get; private set; }
    /// <summary>The steps of the current run.</summary>
    public IReadOnlyList<TestStep> Steps => _steps;
    /// <summary>The step running now; equal to the step count once every step has passed.</summary>
    public int CurrentIndex { get; private set; }
    /// <summary>Whether the steps are held (the scene itself keeps running).</summary>
    public bool Paused { get; private set; }
    /// <summary>Set once the run has ended, passed or failed.</summary>
    public TestRunResult? Result { get; private set; }

    /// <summary>Raised after every frame that changed a step, the pause or the result (the overlay redraws then).</summary>
    public event Action? Changed;

    /// <summary>Creates the player on a persistent object and starts the scene's first run.</summary>
    public static TestScenePlayer Play(TestScene scene, bool paused = false)
    {
        var go = new GameObject("TestScenePlayer");
        DontDestroyOnLoad(go);
        TestScenePlayer player = go.AddComponent<TestScenePlayer>();
        player.Scene = scene;
        player.Restart(paused ? 0 : null);
        return player;
    }

    /// <summary>Holds the steps where they are.</summary>
    public void Pause() => SetPaused(true);

    /// <summary>Lets the steps run on.</summary>
    public void Resume()
    {
        _pauseAt = null;
        SetPaused(false);
    }

    /// <summary>While paused: runs the current step to its end, then pauses again.</summary>
    public void StepOnce()
    {
        if (Result is not null) return;
        _stepOnce = true;
        SetPaused(false);
    }

    /// <summary>Starts the run again and pauses before the step before the current one.</summary>
    public void Back() => Restart(Math.Max(0, CurrentIndex - 1));

    /// <summary>Starts a fresh run; with <paramref name="pauseAt"/>, it pauses when that step is reached.</summary>
    public void Restart(int? pauseAt = null)
    {
        if (Scene is null) return;
        if (_steps.Count > 0 && Result is null) Scene.OnRunEnded();
        _steps = Scene.BuildSteps();
        Scene.Input.Install();
        CurrentIndex = 0;
        Result = null;
        _stepOnce = false;
        _pauseAt = pauseAt;
        Paused = pauseAt == 0;
        Changed?.Invoke();
    }

    /// <inheritdoc/>
    protected internal override void LateUpdate()
    {
        if (Scene is null || Result is not null || Paused) return;
        if (CurrentIndex >= _steps.Count)
        {
            Finish(null);
            return;
        }
        TestStep step = _steps[CurrentIndex];
        TestStepState state = step.Tick(Time.unscaledDeltaTime);
        if (state == TestStepState.Failed) Finish(step);
        else if (state == TestStepState.Passed)
        {
            CurrentIndex++;
            if (_stepOnce || CurrentIndex == _pauseAt)
            {
                _stepOnce = false;
                _pauseAt = null;
                Paused = true;
            }
            if (CurrentIndex >= _steps.Count) Finish(null);
        }
        Changed?.Invoke();
    }

    /// <inheritdoc/>
    protected internal override void OnDestroy()
    {
        if (Scene is null) return;
        if (Result is null) Scene.OnRunEnded();
        Scene.Input.Uninstall();
    }

    private void SetPaused(bool paused)
    {
        if (Paused == paused) return;
        Paused = paused;
        Changed?.Invoke();
    }

    private void Finish(TestStep? failed)
    {
        Scene!.Input.ReleaseAll();
        Scene.OnRunEnded();
        Result = new TestRunResult(Scene.Name, failed is null, failed?.Name, failed?.Failure);
        if (Result.Passed) Log.Info(Result.ToString());
        else Log.Warning(Result.ToString());
        Changed?.Invoke();
    }
}
