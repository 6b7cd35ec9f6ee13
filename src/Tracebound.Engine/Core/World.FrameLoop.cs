namespace Tracebound.Engine;

// The frame loop: fixed steps, input, the life-cycle calls, routines, systems, rendering, then the end of the frame.
public sealed partial class World
{
    private readonly List<BackgroundOperation> _background = new();
    /// <summary>While a test scene runs, the input it scripts; the frame loop takes it in place of the device's.</summary>
    internal Testing.ScriptedInput? ScriptedInput;

    internal void TrackBackground(BackgroundOperation op) => _background.Add(op);

    /// <summary>
    /// Runs one frame in the engine's fixed order. While the application is paused no frame runs at all: no time
    /// passes for the game, no input reaches it, no routine or scene load goes on, as a suspended app on a phone.
    /// </summary>
    internal void RunFrame(in InputSnapshot input, float unscaledDeltaTime, double realtimeSinceStartup, Action? render = null)
    {
        if (AppInfo.Paused) return;
        Clock.BeginFrame(unscaledDeltaTime, realtimeSinceStartup);
        RunFixedSteps();
        Input.Apply(ScriptedInput?.Take(input) ?? input, Clock.RealtimeSinceStartup, Screen.Width, Screen.Height);
        CompleteBackgroundOperations();
        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();
        Scheduler.ResumeFrame();
        foreach (IFrameSystem s in _systems)
        {
            try { s.Tick(Clock.DeltaTime, Clock.UnscaledDeltaTime); }
            catch (Exception ex) { Log.Exception(ex, $"{s.GetType().Name} failed"); }
        }
        Lifecycle.RunLateUpdates();
        if (render is not null)
        {
            try { render(); }
            catch (Exception ex) { Log.Exception(ex, "Rendering failed"); }
        }
        Lifecycle.RunOverlays();
        DeliverCaptures();
        _frameRendered = true;
        try { Scheduler.ResumeEndOfFrame(); }
        finally { _frameRendered = false; }
        FlushDestroyQueue();
        if (Scenes.HasPending) Scenes.ProcessPending();
        ReleaseMemoryIfRequested();
    }

    /// <summary>Carries out scene loads requested outside a frame (the start-up scene), so the first frame shows it.</summary>
    internal void FlushPendingSceneLoads()
    {
        FlushDestroyQueue();
        if (Scenes.HasPending) Scenes.ProcessPending();
    }

    private void RunFixedSteps()
    {
        float step = Clock.FixedDeltaTime;
        if (step <= 0f) return;
        int guard = 0;
        while (Clock.FixedAccumulator + 1e-7 >= step && guard++ < 50)
        {
            Clock.FixedAccumulator -= step;
            Clock.FixedTimeAsDouble += step;
            Clock.InFixedStep = true;
            try
            {
                Lifecycle.RunFixedUpdates();
                Scheduler.ResumeFixed();
            }
            finally
            {
                Clock.InFixedStep = false;
            }
        }
        if (guard >= 50) Clock.FixedAccumulator = 0;
    }

    private void CompleteBackgroundOperations()
    {
        for (int i = _background.Count - 1; i >= 0; i--)
        {
            BackgroundOperation op = _background[i];
            if (!op.TaskFinished) continue;
            _background.RemoveAt(i);
            op.Complete();
        }
    }
}
