/*
 * Answers native calls from the NativeType descriptions registered through Define. FindClass looks
 * a type up and opens a Handle on it; the handle reads fields and invokes methods on that type,
 * and object results come back as new handles. Open adds one to LiveObjects and a handle's first
 * Dispose takes one off, so the count is zero once callers have released everything.
 */
using System.Globalization;

namespace Tracebound.Toolkit.Native;

/// <summary>
/// A bridge whose native side lives in this process, described by <see cref="NativeType"/>s. It counts the handles
/// it has handed out and not yet seen released.
/// </summary>
public sealed class InProcessBridge : INativeBridge
{
    private readonly Dictionary<string, NativeType> _classes = new(StringComparer.Ordinal);

    /// <summary>Handles handed out and not released yet.</summary>
    public int LiveObjects { get; private set; }

    /// <summary>Raised with the type name when a handle is handed out / released.</summary>
    public event Action<string>? Opened;
    public event Action<string>? Released;

    public InProcessBridge Define(NativeType classType)
    {
        // A second definition under the same name replaces the first; handles already open keep
        // the type they were opened with.
        _classes[classType.Name] = classType;
        return this;
    }

    public INativeClass FindClass(string className) =>
        _classes.TryGetValue(className, out NativeType? type)
            ? Open(new NativeInstance(type))
            : throw new NativeCallException($"No native class '{className}'.");

    private Handle Open(NativeInstance instance)
    {
        // Counted before the event, so a subscriber reading LiveObjects sees the new handle
        // included.
        LiveObjects++;
        Opened?.Invoke(instance.Type.Name);
        return new Handle(this, instance);
    }

    private void Close(Handle handle)
    {
        LiveObjects--;
        Released?.Invoke(handle.Instance.Type.Name);
    }

    /// <summary>
    /// One class serves as both class and object handle, since each only wraps a NativeInstance.
    /// </summary>
    private sealed class Handle(InProcessBridge bridge, NativeInstance instance) : INativeClass, INativeObject
    {
        private bool _released;

        public NativeInstance Instance { get; } = instance;
        private string Name => Instance.Type.Name;

        public int GetStaticInt(string field)
        {
            object? value = Live().Instance.Type.Read(field);
            // The match is exact: a boxed long is refused, not narrowed.
            return value is int i ? i : throw new NativeCallException($"{Name}.{field} is not an int.");
        }

        public INativeObject GetStaticObject(string field) =>
            Wrap(Live().Instance.Type.Read(field), $"{Name}.{field}");

        public INativeObject CallStaticObject(string method, params object[] args) => CallObject(method, args);

        /// <summary>
        /// The result is dropped without opening a handle, so the caller has nothing to release.
        /// </summary>
        public void Call(string method, params object[] args) => Invoke(method, args);

        public T Call<T>(string method, params object[] args)
        {
            object? result = Invoke(method, args);
            if (result is T t) return t;
            // Checked before the conversion, which is meant for plain values such as a long 1500
            // requested as a float.
            if (result is null or NativeInstance)
                throw new NativeCallException($"{Name}.{method} returned no {typeof(T).Name}.");
            return (T)Convert.ChangeType(result, typeof(T), CultureInfo.InvariantCulture);
        }

        public INativeObject CallObject(string method, params object[] args) => Wrap(Invoke(method, args), $"{Name}.{method}");

        public void Dispose()
        {
            if (_released) return;
            // Set before Close, so a Released subscriber that disposes this handle again returns
            // early and the count drops once.
            _released = true;
            bridge.Close(this);
        }

        /// <summary>
        /// Handles among the arguments are swapped for their NativeInstance, the form native
        /// methods match on; a released one throws here, before the method runs.
        /// </summary>
        private object? Invoke(string method, object[] args) =>
            Live().Instance.Type.Invoke(method, args.Select(a => a is Handle h ? h.Live().Instance : a).ToArray());

        private INativeObject Wrap(object? value, string what) =>
            value is NativeInstance instance ? bridge.Open(instance) : throw new NativeCallException($"{what} gave no object.");

        /// <summary>
        /// Each field read or call passes through here first, so a released handle throws instead
        /// of reaching its type.
        /// </summary>
        private Handle Live() => _released ? throw new ObjectDisposedException(Name, "The native handle was released.") : this;
    }
}
