namespace Tracebound.Engine.UI;

/// <summary>A list of listeners invoked in the order they were added; a throwing listener is logged and the rest still run.</summary>
public class UIEvent
{
    private readonly List<Action> _listeners = new();
    /// <summary>Adds a listener.</summary>
    public void AddListener(Action a) => _listeners.Add(a);
    /// <summary>Removes a listener.</summary>
    public void RemoveListener(Action a) => _listeners.Remove(a);
    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => _listeners.Clear();
    /// <summary>The number of listeners.</summary>
    public int ListenerCount => _listeners.Count;

    /// <summary>Calls every listener in the order added.</summary>
    public void Invoke()
    {
        foreach (Action a in _listeners.ToArray())
        {
            try { a(); }
            catch (Exception ex) { Log.Exception(ex, "UI event listener threw"); }
        }
    }
}
