namespace Tracebound.Engine;

/// <summary>A float field or writable float property an animation curve can drive, with a setter that needs no reflection.</summary>
/// <param name="Name">The member's name, as clips name it.</param>
/// <param name="IsField">A field (looked up before properties) or a property.</param>
/// <param name="Set">Writes the value into a component of the registered type.</param>
/// <param name="IsPrivate">Whether it is private to its type, so a derived type's lookup does not see it.</param>
public sealed record RegisteredMember(string Name, bool IsField, Action<object, float> Set, bool IsPrivate);
