namespace Tracebound.Engine;

/// <summary>Progress of an engine operation that completes on a later frame (scene loads and unloads, file writes).</summary>
public class AsyncOperation
{
    public bool isDone { get; private set; }
    public float progress => isDone ? 1f : 0f;

    /// <summary>Raised once on the main thread when the operation completes.</summary>
    public event Action<AsyncOperation>? completed;

    internal void Complete()
    {
        if (isDone) return;
        isDone = true;
        completed?.Invoke(this);
        completed = null;
    }

    /// <summary>An operation completed from outside the engine (for example a background write).</summary>
    public static AsyncOperation Completed()
    {
        var op = new AsyncOperation();
        op.isDone = true;
        return op;
    }
}
