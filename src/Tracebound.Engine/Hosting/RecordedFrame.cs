namespace Tracebound.Engine;

/// <summary>One frame as a host ran it: the input it read, its time step and the window's state at the time.</summary>
public struct RecordedFrame
{
    public InputSnapshot Input;
    public float DeltaTime;
    public double RealTime;
    public int ScreenWidth, ScreenHeight;
    public bool Paused, Focused;
}
