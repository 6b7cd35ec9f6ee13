using Tracebound.Engine;

namespace Tracebound.Toolkit.Core;

/// <summary>
/// Base of the scene-independent managers: one live instance per concrete type, found on first use among the
/// loaded scenes (the persistent object included). Later copies remove themselves when they call <see cref="CheckInstance"/>.
/// </summary>
public abstract class SingletonComponent<T> : Component where T : SingletonComponent<T>
{
    private sealed class Slot { public T? Live; }

    private static T? instance
    {
        get => World.Services.GetOrAdd<Slot>().Live;
        set => World.Services.GetOrAdd<Slot>().Live = value;
    }

    /// <summary>The live manager, or null after logging "&lt;type&gt; is nothing.".</summary>
    public static T? Instance
    {
        get
        {
            FindInstance();
            if (instance is null) Log.Error(typeof(T).Name + " is nothing.");
            return instance;
        }
    }

    public static bool ExistsInstance
    {
        get
        {
            FindInstance();
            return instance is not null;
        }
    }

    public static void FindInstance()
    {
        if (instance is not null && !instance.IsDestroyed) return;
        instance = World.FindFirstObjectByType<T>();
    }

    /// <summary>True when this component is a duplicate: it has been destroyed and the caller skips its own set-up.</summary>
    protected bool CheckInstance()
    {
        if (Instance == this) return false;
        Destroy(this);
        return true;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
