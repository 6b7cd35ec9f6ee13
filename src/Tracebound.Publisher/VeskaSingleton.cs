using Tracebound.Engine;

namespace Tracebound.Publisher;

/// <summary>Holds the cached instance of each publisher singleton type.</summary>
public abstract class VeskaSingleton : Component
{
    private sealed class InstanceTable : Dictionary<Type, Component> { }

    protected static Dictionary<Type, Component> Instances => World.Services.GetOrAdd<InstanceTable>();
}

/// <summary>
/// Base of the publisher layer's singletons. Unlike the toolkit's managers, it never answers nothing: on first use it
/// creates its component on a hidden object, named after the type, that survives scene loads.
/// </summary>
public abstract class VeskaSingletonComponent<T> : VeskaSingleton where T : VeskaSingletonComponent<T>, new()
{
    public static T Instance => GetInstance();

    public static T GetInstance()
    {
        if (Instances.TryGetValue(typeof(T), out Component? cached) && !cached.IsDestroyed) return (T)cached;
        T? found = World.FindFirstObjectByType<T>();
        if (found is null)
        {
            var holder = new GameObject(typeof(T).Name);
            EngineObject.DontDestroyOnLoad(holder);
            found = holder.AddComponent<T>();
        }
        Instances[typeof(T)] = found;
        return found;
    }
}
