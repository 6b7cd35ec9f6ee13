namespace Tracebound.Toolkit.Core;

/// <summary>The random source of the toolkit's helpers; tests may replace it with a seeded one.</summary>
internal static class ToolkitRandom
{
    public static Random Source { get; set; } = Random.Shared;

    /// <summary>A uniformly random float in [min, max].</summary>
    public static float Range(float min, float max) => min + (max - min) * (float)Source.NextDouble();
}
