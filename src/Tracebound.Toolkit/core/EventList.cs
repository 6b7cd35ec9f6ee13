namespace Tracebound.Toolkit.Core;

/// <summary>
/// Listeners bound in a scene, called in the order they were added. Unlike a UI event, a listener's error is passed
/// on to whoever fired the list, so the firing component can report where it came from.
/// </summary>
public sealed class EventList
{
    private readonly List<Action> _listeners = new();

    public int Count => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        foreach (Action listener in _listeners.ToArray()) listener();
    }
}
