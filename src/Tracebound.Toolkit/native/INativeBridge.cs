namespace Tracebound.Toolkit.Native;

/// <summary>
/// The way into the platform's native side: classes found by name, then fields and methods by name. Every class
/// and object handed out is a handle that must be released (disposed) by whoever received it.
/// </summary>
public interface INativeBridge
{
    /// <exception cref="NativeCallException">No class has that name.</exception>
    INativeClass FindClass(string className);
}

/// <summary>A native class: its static fields and static methods.</summary>
public interface INativeClass : IDisposable
{
    int GetStaticInt(string field);

    /// <exception cref="NativeCallException">The field is missing or holds no object.</exception>
    INativeObject GetStaticObject(string field);

    /// <summary>Calls a static method that returns an object; the caller releases the returned handle.</summary>
    INativeObject CallStaticObject(string method, params object[] args);
}

/// <summary>A native object: its instance methods.</summary>
public interface INativeObject : IDisposable
{
    void Call(string method, params object[] args);

    /// <summary>Calls a method that returns a plain value (a number or a text).</summary>
    T Call<T>(string method, params object[] args);

    /// <summary>Calls a method that returns an object; the caller releases the returned handle.</summary>
    INativeObject CallObject(string method, params object[] args);
}
