/*
 * Turns a progress t into an eased fraction by stateless polynomial, sine and circle formulas that
 * run from 0 at t = 0 to 1 at t = 1, up to float rounding. The branching in-out forms play the
 * in-curve at half height while u is below 1 and the out-curve after it, so the halves meet at
 * 0.5. Nothing clamps t, so callers must bound it themselves.
 */
namespace Tracebound.Toolkit.Numbers;

/// <summary>Easing curves over the progress t (normally 0–1); the in-out forms work on u = 2t.</summary>
public static partial class FloatExtentions
{
    private const float HalfPi = 1.5707964f;
    private const float Pi = 3.1415927f;

    public static float EaseInQuadratic(this float t) => t * t;

    public static float EaseOutQuadratic(this float t) => -t * (t - 2f);

    public static float EaseInOutQuadratic(this float t)
    {
        float u = t * 2f;
        // Both arms give 0.5 at u = 1, and at u = 2 the second gives -0.5 * (1 * -1 - 1) = 1.
        return u < 1f ? 0.5f * u * u : -0.5f * ((u - 1f) * (u - 3f) - 1f);
    }

    public static float EaseInCubic(this float t) => t * t * t;

    public static float EaseOutCubic(this float t)
    {
        float s = t - 1f;
        return s * s * s + 1f;
    }

    public static float EaseInOutCubic(this float t)
    {
        float u = t * 2f;
        if (u < 1f)
        {
            return 0.5f * u * u * u;
        }
        float s = u - 2f;
        return 0.5f * (s * s * s + 2f);
    }

    public static float EaseInQuartic(this float t) => t * t * t * t;

    public static float EaseOutQuartic(this float t)
    {
        float s = t - 1f;
        // An even power drops the sign of s, so it is subtracted from 1 where the odd powers are
        // added: t = 0.5 gives 1 - 0.0625 = 0.9375.
        return -(s * s * s * s - 1f);
    }

    public static float EaseInOutQuartic(this float t)
    {
        float u = t * 2f;
        if (u < 1f)
        {
            return 0.5f * u * u * u * u;
        }
        float s = u - 2f;
        return -0.5f * (s * s * s * s - 2f);
    }

    public static float EaseInQuintic(this float t) => t * t * t * t * t;

    public static float EaseOutQuintic(this float t)
    {
        float s = t - 1f;
        return s * s * s * s * s + 1f;
    }

    public static float EaseInOutQuintic(this float t)
    {
        float u = t * 2f;
        if (u < 1f)
        {
            return 0.5f * u * u * u * u * u;
        }
        float s = u - 2f;
        return 0.5f * (s * s * s * s * s + 2f);
    }

    public static float EaseInSinusoidal(this float t) => 1f - MathF.Cos(t * HalfPi);

    public static float EaseOutSinusoidal(this float t) => MathF.Sin(t * HalfPi);

    public static float EaseInOutSinusoidal(this float t) => -0.5f * (MathF.Cos(Pi * t) - 1f);

    /// <summary>
    /// Beyond -1 to 1 the root's argument turns negative and the result is NaN.
    /// </summary>
    public static float EaseInCircular(this float t) => -(MathF.Sqrt(1f - t * t) - 1f);

    public static float EaseOutCircular(this float t)
    {
        float s = t - 1f;
        return MathF.Sqrt(1f - s * s);
    }

    public static float EaseInOutCircular(this float t)
    {
        float u = t * 2f;
        if (u < 1f)
        {
            return -0.5f * (MathF.Sqrt(1f - u * u) - 1f);
        }
        float s = u - 2f;
        // Here s runs from -1 to 0, so the root climbs from 0 to 1 and the result from 0.5 to 1.
        return 0.5f * (MathF.Sqrt(1f - s * s) + 1f);
    }
}
