namespace Tracebound.Engine.UI;

/// <summary>A list of listeners invoked in the order they were added; a throwing listener is logged and the rest still run.</summary>
public class UIEvent
{
    private readonly List<Action> _listeners = new();
    public void AddListener(Action a) => _listeners.Add(a);
    public void RemoveListener(Action a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();
    public int ListenerCount => _listeners.Count;

    public void Invoke()
    {
        foreach (Action a in _listeners.ToArray())
        {
            try { a(); }
            catch (Exception ex) { Log.Exception(ex, "UI event listener threw"); }
        }
    }
}
