namespace Tracebound.Engine;

/// <summary>A method an animation event can call, with what it takes and a call that needs no reflection.</summary>
/// <param name="Name">The method's name, as clips name it.</param>
/// <param name="Argument">What it takes.</param>
/// <param name="Invoke">Calls it on a component of the registered type, with the argument (boxed, of the kind it takes).</param>
/// <param name="IsPrivate">Whether it is private to its type, so a derived type's lookup does not see it.</param>
public sealed record RegisteredHandler(string Name, EventArgumentKind Argument, Action<object, object?> Invoke, bool IsPrivate);
