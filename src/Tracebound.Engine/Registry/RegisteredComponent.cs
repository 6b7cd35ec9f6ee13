namespace Tracebound.Engine;

/// <summary>What the engine needs to know of one component type, written at compile time.</summary>
/// <param name="Frames">The per-frame methods the type overrides, its base types' overrides included.</param>
/// <param name="Members">The float members the type itself declares; null when some could not be written without reflection.</param>
/// <param name="Handlers">The event handlers the type itself declares, in declaration order; null when some could not be written without reflection.</param>
public sealed record RegisteredComponent(FrameMethods Frames, IReadOnlyList<RegisteredMember>? Members, IReadOnlyList<RegisteredHandler>? Handlers);
