namespace Tracebound.Engine;

/// <summary>A sound the device is making heard at this moment, and at what effective volume.</summary>
public sealed record HeardSound(string Clip, float Volume);
