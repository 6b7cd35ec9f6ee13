using Tracebound.Engine;

namespace Tracebound.Toolkit.Core;

/// <summary>
/// Base of the scene-independent managers: one live instance per concrete type, found on first use among the
/// loaded scenes (the persistent object included). Later copies remove themselves when they call <see cref="CheckInstance"/>.
/// </summary>
public abstract class SingletonComponent<T> : Component where T : SingletonComponent<T>
{
    private sealed class Slot { public T? Live; }

    /// <summary>This world's slot for the live instance, looked up once per call.</summary>
    private static Slot Current => World.Services.GetOrAdd<Slot>();

    /// <summary>The live manager, or null after logging "&lt;type&gt; is nothing.".</summary>
    public static T? Instance
    {
        get
        {
            T? live = Found(Current);
            if (live is null) Log.Error(typeof(T).Name + " is nothing.");
            return live;
        }
    }

    public static bool ExistsInstance => Found(Current) is not null;

    public static void FindInstance() => Found(Current);

    private static T? Found(Slot slot)
    {
        if (slot.Live is null || slot.Live.IsDestroyed) slot.Live = World.FindFirstObjectByType<T>();
        return slot.Live;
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
        Slot slot = Current;
        if (slot.Live == this) slot.Live = null;
    }
}
