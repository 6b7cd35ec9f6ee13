namespace Tracebound.Engine.UI;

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
