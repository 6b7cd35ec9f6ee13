namespace Tracebound.Engine;

/// <summary>Base of everything the engine owns and can destroy: scene objects and their components.</summary>
public abstract class EngineObject
{
    public string name = "";

    /// <summary>True once the object has been destroyed; a destroyed object must not be used further.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Marked for destruction at the end of the frame.</summary>
    internal bool PendingDestroy { get; set; }

    /// <summary>Destroys the object (or component) at the end of the current frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.PendingDestroy) return;
        obj.PendingDestroy = true;
        World.Current.QueueDestroy(obj);
    }

    /// <summary>Destroys the object (or component) now.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        obj.DestroyNow();
    }

    internal abstract void DestroyNow();

    /// <summary>Keeps a scene object (its root) alive across single scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        GameObject go = obj as GameObject ?? ((Component)obj).gameObject;
        World.Current.MakePersistent(go.transform.root.gameObject);
    }

    public override string ToString() => $"{name} ({GetType().Name})";
}
