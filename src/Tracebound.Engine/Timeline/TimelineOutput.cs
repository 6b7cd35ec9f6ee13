namespace Tracebound.Engine;

/// <summary>An output of a timeline asset: the stream's name and the object a player binds a target to for it.</summary>
public readonly record struct TimelineOutput(string streamName, EngineObject sourceObject);
