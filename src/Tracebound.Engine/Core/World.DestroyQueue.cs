namespace Tracebound.Engine;

// Deferred destruction: objects destroyed during a frame go at its end.
public sealed partial class World
{
    private readonly List<EngineObject> _destroyQueue = new(64);

    internal void QueueDestroy(EngineObject obj) => _destroyQueue.Add(obj);

    private void FlushDestroyQueue()
    {
        // Destroy callbacks may queue further destroys; take them in the same pass.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            EngineObject obj = _destroyQueue[i];
            obj.PendingDestroy = false;
            if (!obj.IsDestroyed) obj.DestroyNow();
        }
        _destroyQueue.Clear();
    }
}
