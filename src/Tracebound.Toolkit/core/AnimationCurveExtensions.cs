using Tracebound.Engine;

namespace Tracebound.Toolkit.Core;

/// <summary>Ready-made ease curves and key extremes of animation curves.</summary>
public static class AnimationCurveExtensions
{
    /// <summary>3t² − 2t³ from 0 to 1 over one second; a fresh curve each time, so callers may edit theirs.</summary>
    public static AnimationCurve Smooth01 => AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    /// <summary>The same ease from 1 down to 0.</summary>
    public static AnimationCurve Smooth10 => AnimationCurve.EaseInOut(0f, 1f, 1f, 0f);

    /// <summary>The largest key value, never below 0.</summary>
    public static float GetMax(this AnimationCurve curve)
    {
        float max = 0f;
        for (int i = 0; i < curve.length; i++) max = MathF.Max(max, curve[i].value);
        return max;
    }

    /// <summary>The smallest key value; <see cref="float.MaxValue"/> for a curve without keys.</summary>
    public static float GetMin(this AnimationCurve curve)
    {
        float min = float.MaxValue;
        for (int i = 0; i < curve.length; i++) min = MathF.Min(min, curve[i].value);
        return min;
    }
}
