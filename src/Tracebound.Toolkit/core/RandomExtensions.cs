namespace Tracebound.Toolkit.Core;

public static class RandomExtensions
{
    private const float LargestFloatBelowOne = 0.99999994f;

    /// <summary>The next double in [0, 1) narrowed to float.</summary>
    /// <remarks>
    /// Narrowing can round doubles just below 1 up to 1f, which would break the half-open range
    /// (and make a weighted draw find nothing), so that case is pinned to the largest float below 1.
    /// </remarks>
    public static float NextFloat(this Random random)
    {
        float value = (float)random.NextDouble();
        return value < 1f ? value : LargestFloatBelowOne;
    }

    /// <summary>A float in [min, max).</summary>
    public static float Range(this Random random, float min, float max)
    {
        float value = (max - min) * random.NextFloat() + min;
        // The final float addition can round up onto max; keep the upper bound exclusive.
        return value < max || max <= min ? value : MathF.BitDecrement(max);
    }

    /// <summary>An int in [min, max); the upper bound is exclusive.</summary>
    public static int Range(this Random random, int min, int max) => random.Next(min, max);
}
