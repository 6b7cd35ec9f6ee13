namespace Tracebound.Toolkit.Native;

/// <summary>A native call failed: a missing class, field or method, or a wrong argument.</summary>
public sealed class NativeCallException : Exception
{
    public NativeCallException(string message) : base(message) { }
}
