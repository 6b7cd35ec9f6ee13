namespace Tracebound.Engine;

/// <summary>What a recording backend saw played.</summary>
public sealed record PlayedSound(string Clip, float Volume, float Pitch, bool Loop, int Frame);
