namespace Tracebound.Engine.UI;

/// <summary>A list of listeners that take one value, invoked in the order they were added; a throwing listener is logged and the rest still run.</summary>
public class UIEvent<T>
{
    private readonly List<Action<T>> _listeners = new();
    public void AddListener(Action<T> a) => _listeners.Add(a);
    public void RemoveListener(Action<T> a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();
    public int ListenerCount => _listeners.Count;

    public void Invoke(T value)
    {
        foreach (Action<T> a in _listeners.ToArray())
        {
            try { a(value); }
            catch (Exception ex) { Log.Exception(ex, "UI event listener threw"); }
        }
    }
}
