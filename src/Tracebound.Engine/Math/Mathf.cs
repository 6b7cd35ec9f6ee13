namespace Tracebound.Engine;

/// <summary>32-bit float helpers with the engine's conventions (clamped lerp, zero-safe inverse lerp).</summary>
public static class Mathf
{
    /// <summary>The ratio of a circle's circumference to its diameter.</summary>
    public const float PI = MathF.PI;
    /// <summary>Multiply degrees by this to get radians.</summary>
    public const float Deg2Rad = MathF.PI / 180f;
    /// <summary>Multiply radians by this to get degrees.</summary>
    public const float Rad2Deg = 180f / MathF.PI;
    /// <summary>The smallest positive float.</summary>
    public const float Epsilon = float.Epsilon;

    /// <summary>The value limited to 0..1.</summary>
    public static float Clamp01(float x) => x < 0f ? 0f : x > 1f ? 1f : x;
    /// <summary>The value limited to lo..hi.</summary>
    public static float Clamp(float x, float lo, float hi) => x < lo ? lo : x > hi ? hi : x;
    /// <summary>The value limited to lo..hi.</summary>
    public static int Clamp(int x, int lo, int hi) => x < lo ? lo : x > hi ? hi : x;
    /// <summary>From a to b by t, t clamped to 0..1.</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    /// <summary>From a to b by t, t not clamped.</summary>
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;
    /// <summary>Where v lies between a and b as a fraction clamped to 0..1 (0 when a equals b).</summary>
    public static float InverseLerp(float a, float b, float v) => a != b ? Clamp01((v - a) / (b - a)) : 0f;
    /// <summary>The absolute value.</summary>
    public static float Abs(float x) => MathF.Abs(x);
    /// <summary>The square root.</summary>
    public static float Sqrt(float x) => MathF.Sqrt(x);
    /// <summary>The sine of an angle in radians.</summary>
    public static float Sin(float x) => MathF.Sin(x);
    /// <summary>The cosine of an angle in radians.</summary>
    public static float Cos(float x) => MathF.Cos(x);
    /// <summary>The smaller of two values.</summary>
    public static float Min(float a, float b) => a < b ? a : b;
    /// <summary>The larger of two values.</summary>
    public static float Max(float a, float b) => a > b ? a : b;
    /// <summary>1 for zero and above, -1 below.</summary>
    public static float Sign(float x) => x >= 0f ? 1f : -1f;
    /// <summary>Equal within a tolerance that scales with the values.</summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    /// <summary>Moves current towards target by at most maxDelta, never past it.</summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    /// <summary>From from to to by t with an ease in and out, t clamped to 0..1.</summary>
    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        t = -2f * t * t * t + 3f * t * t;
        return to * t + from * (1f - t);
    }

    /// <summary>t wrapped into 0..length.</summary>
    public static float Repeat(float t, float length) => Clamp(t - MathF.Floor(t / length) * length, 0f, length);
    /// <summary>t bounced back and forth between 0 and length.</summary>
    public static float PingPong(float t, float length)
    {
        t = Repeat(t, length * 2f);
        return length - MathF.Abs(t - length);
    }
}
