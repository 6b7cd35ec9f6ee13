namespace Tracebound.Engine;

/// <summary>Read access to the engine's clocks. Inside a fixed step, <see cref="deltaTime"/> is the fixed step length.</summary>
public static class Time
{
    private static Clock C => World.Current.Clock;

    /// <summary>Scaled seconds of the current frame.</summary>
    public static float deltaTime
    {
        get
        {
            Clock c = C; // the most read clock: the current world is looked up once
            return c.InFixedStep ? c.FixedDeltaTime : c.DeltaTime;
        }
    }
    /// <summary>Seconds of this frame, unaffected by the time scale.</summary>
    public static float unscaledDeltaTime => C.UnscaledDeltaTime;
    /// <summary>A running average of the scaled frame time.</summary>
    public static float smoothDeltaTime => C.SmoothDeltaTime;
    /// <summary>Scaled length of a fixed step.</summary>
    public static float fixedDeltaTime { get => C.FixedDeltaTime; set => C.FixedDeltaTime = value; }
    /// <summary>Unscaled length of a fixed step.</summary>
    public static float fixedUnscaledDeltaTime
    {
        get
        {
            Clock c = C;
            return c.TimeScale > 0f ? c.FixedDeltaTime / c.TimeScale : c.FixedDeltaTime;
        }
    }
    /// <summary>How fast game time runs (1 = real time, 0 = stopped).</summary>
    public static float timeScale { get => C.TimeScale; set => C.TimeScale = value < 0f ? 0f : value; }
    /// <summary>Scaled seconds since start.</summary>
    public static float time => (float)C.TimeAsDouble;
    /// <summary>Game time since start, in seconds, in double precision.</summary>
    public static double timeAsDouble => C.TimeAsDouble;
    /// <summary>Unscaled time since start, in seconds.</summary>
    public static float unscaledTime => (float)C.UnscaledTimeAsDouble;
    /// <summary>The time of the last fixed step.</summary>
    public static float fixedTime => (float)C.FixedTimeAsDouble;
    /// <summary>Unscaled wall-clock seconds since the application started.</summary>
    public static float realtimeSinceStartup => (float)C.RealtimeSinceStartup;
    /// <summary>Real time since start, in seconds, in double precision.</summary>
    public static double realtimeSinceStartupAsDouble => C.RealtimeSinceStartup;
    /// <summary>Frames run since start.</summary>
    public static int frameCount => C.FrameCount;
    /// <summary>The longest a frame may count as (a longer frame is cut to this).</summary>
    public static float maximumDeltaTime => Clock.MaximumDeltaTime;
}
