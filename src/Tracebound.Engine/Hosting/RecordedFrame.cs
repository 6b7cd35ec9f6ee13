namespace Tracebound.Engine;

/// <summary>One frame as a host ran it: the input it read, its time step and the window's state at the time.</summary>
public struct RecordedFrame
{
    /// <summary>What the host read from its devices.</summary>
    public InputSnapshot Input;
    /// <summary>The frame's unscaled time step in seconds.</summary>
    public float DeltaTime;
    /// <summary>Real time since start at the frame, in seconds.</summary>
    public double RealTime;
    /// <summary>The window's size in pixels.</summary>
    public int ScreenWidth, ScreenHeight;
    /// <summary>Whether the application was paused, and whether its window had the focus.</summary>
    public bool Paused, Focused;
}
