using System.Numerics;

namespace Tracebound.Engine;

/// <summary>
/// The values a display was drawn from, kept to be compared with the next ones bit for bit (objects by identity): the
/// source of <see cref="Renderer.changeStamp"/>.
/// </summary>
internal sealed class DrawState
{
    private static long _lastStamp;

    private List<long> _values = new(), _next = new();
    private List<object?> _objects = new(), _nextObjects = new();

    /// <summary>A stamp never given before, in any world: stamps are compared across displays and frames.</summary>
    public static long NewStamp() => Interlocked.Increment(ref _lastStamp);

    public void BeginNext()
    {
        _next.Clear();
        _nextObjects.Clear();
    }

    public DrawState Add(long value)
    {
        _next.Add(value);
        return this;
    }

    public DrawState Add(bool value) => Add(value ? 1L : 0L);

    public DrawState Add(float value) => Add((long)BitConverter.SingleToInt32Bits(value));

    public DrawState Add(Color c) => Add(c.r).Add(c.g).Add(c.b).Add(c.a);

    public DrawState Add(in Matrix4x4 m) =>
        Add(m.M11).Add(m.M12).Add(m.M13).Add(m.M21).Add(m.M22).Add(m.M23).Add(m.M31).Add(m.M32).Add(m.M33).Add(m.M41).Add(m.M42).Add(m.M43)
            .Add(m.M14).Add(m.M24).Add(m.M34).Add(m.M44);

    public DrawState Add(object? o)
    {
        _nextObjects.Add(o);
        return this;
    }

    /// <summary>Whether the values just added are those kept last.</summary>
    public bool NextIsLast()
    {
        if (_next.Count != _values.Count || _nextObjects.Count != _objects.Count) return false;
        for (int i = 0; i < _next.Count; i++)
            if (_next[i] != _values[i]) return false;
        for (int i = 0; i < _nextObjects.Count; i++)
            if (!ReferenceEquals(_nextObjects[i], _objects[i])) return false;
        return true;
    }

    /// <summary>Keeps the values just added as the last.</summary>
    public void KeepNext()
    {
        (_values, _next) = (_next, _values);
        (_objects, _nextObjects) = (_nextObjects, _objects);
    }
}
