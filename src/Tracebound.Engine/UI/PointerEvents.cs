namespace Tracebound.Engine.UI;

/// <summary>What a UI event handler is told about the pointer.</summary>
public sealed class PointerEventData
{
    public PointerEventData(EventSystem? eventSystem) => this.eventSystem = eventSystem;

    public EventSystem? eventSystem { get; }
    /// <summary>Screen position in pixels, origin lower-left.</summary>
    public Vector2 position;
    public Vector2 pressPosition;
    public Vector2 delta;
    public bool dragging;
    public GameObject? pointerEnter;
    public GameObject? pointerPress;
    public GameObject? pointerDrag;
    public RaycastResult pointerCurrentRaycast;
}

/// <summary>One UI element under a screen point.</summary>
public struct RaycastResult
{
    public GameObject gameObject;
    public Graphic graphic;
    public int sortingOrder;
    public int depth;
    public Vector2 screenPosition;
}

public interface IEventHandler { }
public interface IPointerDownHandler : IEventHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler : IEventHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerEnterHandler : IEventHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler : IEventHandler { void OnPointerExit(PointerEventData e); }
public interface IPointerClickHandler : IEventHandler { void OnPointerClick(PointerEventData e); }
public interface IBeginDragHandler : IEventHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler : IEventHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler : IEventHandler { void OnEndDrag(PointerEventData e); }

/// <summary>Sends an event to the handlers of an object, or finds the nearest handler up the hierarchy.</summary>
public static class ExecuteEvents
{
    /// <summary>The first object from <paramref name="start"/> upward that has an enabled handler of type T.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? start) where T : class, IEventHandler
    {
        for (Transform? t = start?.transform; t is not null; t = t.parent)
        {
            if (HasHandler<T>(t.gameObject)) return t.gameObject;
        }
        return null;
    }

    public static bool HasHandler<T>(GameObject go) where T : class, IEventHandler
    {
        foreach (Component c in go.Components)
        {
            if (c is T && c.isActiveAndEnabled) return true;
        }
        return false;
    }

    /// <summary>Calls every enabled handler of type T on the object; a throwing handler is logged.</summary>
    public static bool Execute<T>(GameObject? target, PointerEventData data, Action<T, PointerEventData> call) where T : class, IEventHandler
    {
        if (target is null || target.IsDestroyed) return false;
        bool any = false;
        foreach (Component c in target.Components.ToArray())
        {
            if (c is not T handler || !c.isActiveAndEnabled) continue;
            any = true;
            try { call(handler, data); }
            catch (Exception ex) { Log.Exception(ex, $"{typeof(T).Name} on '{target.GetPath()}' threw"); }
        }
        return any;
    }

    public static GameObject? ExecuteHierarchy<T>(GameObject? start, PointerEventData data, Action<T, PointerEventData> call) where T : class, IEventHandler
    {
        GameObject? handler = GetEventHandler<T>(start);
        if (handler is not null) Execute(handler, data, call);
        return handler;
    }
}
