namespace Tracebound.Toolkit.Numbers;

/// <summary>Float helpers: flooring to decimals, durations as text and easing curves.</summary>
public static partial class FloatExtentions
{
    /// <summary>One unit in the last place above the float machine epsilon (bits 0x34000001).</summary>
    public const float Epsilon = 1.1920930E-07f;

    /// <summary><paramref name="f"/> floored to <paramref name="i"/> decimals, in float arithmetic.</summary>
    public static float Floor(this float f, int i)
    {
        if (i == 0)
        {
            return MathF.Floor(f);
        }
        float scale = PowersOfTen.Float(i);
        float inverse = PowersOfTen.Float(-i);
        return MathF.Floor(f * scale) * inverse;
    }
}
