namespace Tracebound.Toolkit.Native;

/// <summary>
/// A kind of native class or object served in-process: its fields and methods by name. A field or method that
/// yields an object returns a <see cref="NativeInstance"/>; object arguments arrive as <see cref="NativeInstance"/>.
/// </summary>
public sealed class NativeType
{
    private readonly Dictionary<string, Func<object?>> _fields = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<object[], object?>> _methods = new(StringComparer.Ordinal);

    public NativeType(string name) => Name = name;

    public string Name { get; }

    public NativeType Field(string name, Func<object?> read)
    {
        _fields[name] = read;
        return this;
    }

    public NativeType Field(string name, int value) => Field(name, () => value);

    public NativeType Method(string name, Func<object[], object?> body)
    {
        _methods[name] = body;
        return this;
    }

    public NativeType Method(string name, Action<object[]> body) => Method(name, args => { body(args); return null; });

    public bool RemoveField(string name) => _fields.Remove(name);
    public bool RemoveMethod(string name) => _methods.Remove(name);

    internal object? Read(string field) =>
        _fields.TryGetValue(field, out var read) ? read() : throw new NativeCallException($"{Name} has no field '{field}'.");

    internal object? Invoke(string method, object[] args) =>
        _methods.TryGetValue(method, out var body) ? body(args) : throw new NativeCallException($"{Name} has no method '{method}'.");
}

/// <summary>A native object: its kind and the state its methods work on.</summary>
public sealed record NativeInstance(NativeType Type, object? State = null);
