namespace Tracebound.Engine;

/// <summary>An operation that another thread finishes; the engine marks it done on the main thread.</summary>
public sealed class BackgroundOperation : AsyncOperation
{
    private readonly Task _task;

    /// <summary>Tracks a task; the engine completes the operation on the frame after the task ends.</summary>
    public BackgroundOperation(Task task)
    {
        _task = task;
        World.Current.TrackBackground(this);
    }

    /// <summary>What the task failed with, or null.</summary>
    public Exception? Error => _task.Exception?.GetBaseException();
    internal bool TaskFinished => _task.IsCompleted;
}
