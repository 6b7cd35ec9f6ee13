namespace Tracebound.Toolkit.Core;

/// <summary>
/// Listeners bound in a scene, called in the order they were added. Unlike a UI event, a listener's error is passed
/// on to whoever fired the list, so the firing component can report where it came from.
/// </summary>
public sealed class EventList
{
    private readonly List<Action> listeners = new();

    public int Count => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);
    public void RemoveListener(Action listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        foreach (Action listener in listeners.ToArray()) listener();
    }
}
