namespace Tracebound.Engine;

/// <summary>
/// The services and caches of one world, one instance per type. They live and die with their world: a fresh world
/// starts with none, and when it is replaced the disposable ones are disposed, newest first. Safe to use from any thread.
/// </summary>
public sealed class WorldServices
{
    private readonly Lock _gate = new();
    private readonly Dictionary<Type, object> _services = new();
    private readonly List<IDisposable> _disposables = new();

    internal WorldServices() { }

    /// <summary>The service of type T, or null when none has been added.</summary>
    public T? Get<T>() where T : class
    {
        lock (_gate) return _services.TryGetValue(typeof(T), out object? s) ? (T)s : null;
    }

    /// <summary>The service of type T, made by <paramref name="factory"/> on first use.</summary>
    public T GetOrAdd<T>(Func<T> factory) where T : class
    {
        lock (_gate)
        {
            if (_services.TryGetValue(typeof(T), out object? s)) return (T)s;
            T made = factory();
            Store(made);
            return made;
        }
    }

    /// <summary>The service of type T, made with its parameterless constructor on first use.</summary>
    public T GetOrAdd<T>() where T : class, new() => GetOrAdd(static () => new T());

    /// <summary>Puts <paramref name="service"/> in place of any service of type T (the one replaced is not disposed).</summary>
    public void Set<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        lock (_gate)
        {
            if (_services.Remove(typeof(T), out object? old) && old is IDisposable d) _disposables.Remove(d);
            Store(service);
        }
    }

    private void Store<T>(T service) where T : class
    {
        _services[typeof(T)] = service;
        if (service is IDisposable d) _disposables.Add(d);
    }

    /// <summary>Disposes the disposable services, newest first, and forgets them all.</summary>
    internal void Close()
    {
        IDisposable[] disposing;
        lock (_gate)
        {
            disposing = _disposables.ToArray();
            _disposables.Clear();
            _services.Clear();
        }
        for (int i = disposing.Length - 1; i >= 0; i--)
        {
            try { disposing[i].Dispose(); }
            catch (Exception ex) { Log.Exception(ex, $"Closing {disposing[i].GetType().Name} failed"); }
        }
    }
}
