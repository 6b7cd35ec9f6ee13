namespace Tracebound.Toolkit.Core;

public static class QueueExtensions
{
    /// <summary>Puts <paramref name="obj"/> at the head, so it is taken next; the others keep their order behind it.</summary>
    public static void EnqueueEnd<T>(this Queue<T> queue, T obj)
    {
        T[] rest = queue.ToArray();
        queue.Clear();
        queue.Enqueue(obj);
        foreach (T item in rest)
        {
            queue.Enqueue(item);
        }
    }
}
