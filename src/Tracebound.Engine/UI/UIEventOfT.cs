namespace Tracebound.Engine.UI;

/// <summary>A list of listeners that take one value, invoked in the order they were added; a throwing listener is logged and the rest still run.</summary>
public class UIEvent<T>
{
    private readonly List<Action<T>> _listeners = new();
    /// <summary>Adds a listener.</summary>
    public void AddListener(Action<T> a) => _listeners.Add(a);
    /// <summary>Removes a listener.</summary>
    public void RemoveListener(Action<T> a) => _listeners.Remove(a);
    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => _listeners.Clear();
    /// <summary>The number of listeners.</summary>
    public int ListenerCount => _listeners.Count;

    /// <summary>Calls every listener with the value, in the order added.</summary>
    public void Invoke(T value)
    {
        foreach (Action<T> a in _listeners.ToArray())
        {
            try { a(value); }
            catch (Exception ex) { Log.Exception(ex, "UI event listener threw"); }
        }
    }
}
