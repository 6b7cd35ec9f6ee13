namespace Tracebound.Toolkit.Core;

/// <summary>The signed angle between two directions, shared by every angle helper of the toolkit.</summary>
internal static class SignedAngle
{
    private const float RadToDeg = 57.29578f;

    /// <summary>
    /// Degrees from <paramref name="forward"/> to <paramref name="toward"/>: atan2(a × b, a · b) with both normalised,
    /// so a target clockwise of forward (seen with y up) is positive.
    /// </summary>
    public static float Between(float towardX, float towardY, float forwardX, float forwardY)
    {
        Normalize(ref towardX, ref towardY);
        Normalize(ref forwardX, ref forwardY);
        float cross = towardX * forwardY - towardY * forwardX;
        float dot = towardX * forwardX + towardY * forwardY;
        return MathF.Atan2(cross, dot) * RadToDeg;
    }

    private static void Normalize(ref float x, ref float y)
    {
        float len = MathF.Sqrt(x * x + y * y);
        if (len > 1e-5f) { x /= len; y /= len; }
        else { x = 0f; y = 0f; }
    }
}
