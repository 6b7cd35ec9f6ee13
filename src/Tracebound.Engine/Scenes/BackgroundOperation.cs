namespace Tracebound.Engine;

/// <summary>An operation that another thread finishes; the engine marks it done on the main thread.</summary>
public sealed class BackgroundOperation : AsyncOperation
{
    private readonly Task _task;

    public BackgroundOperation(Task task)
    {
        _task = task;
        World.Current.TrackBackground(this);
    }

    public Exception? Error => _task.Exception?.GetBaseException();
    internal bool TaskFinished => _task.IsCompleted;
}
