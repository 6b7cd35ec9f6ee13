/*
 * Computes new 2D vectors and numbers from its arguments without changing them. Rotations all end
 * in RotateRad: the degree forms convert with DegToRad, and the random forms first draw an angle
 * from ToolkitRandom. Signed angles come from SignedAngle.Between, which gets the target first and
 * the forward direction second.
 */
using Tracebound.Engine;

namespace Tracebound.Toolkit.Core;

/// <summary>Per-axis edits, products, proximity checks, rotations and angles of 2D vectors.</summary>
public static class Vector2Extensions
{
    /// <summary>
    /// π / 180, so 180 degrees become about 3.14159 radians.
    /// </summary>
    internal const float DegToRad = 0.017453292f;

    public static Vector2 SetX(this Vector2 v, float f) => new(f, v.y);
    public static Vector2 SetY(this Vector2 v, float f) => new(v.x, f);
    /// <summary>
    /// Only the type of v matters; both components become f.
    /// </summary>
    public static Vector2 Set(this Vector2 v, float f) => new(f, f);

    public static Vector2 AddX(this Vector2 v, float f) => new(v.x + f, v.y);
    public static Vector2 AddY(this Vector2 v, float f) => new(v.x, v.y + f);
    public static Vector2 Add(this Vector2 v, float f) => new(v.x + f, v.y + f);

    public static Vector2 MulX(this Vector2 v, float f) => new(v.x * f, v.y);
    public static Vector2 MulY(this Vector2 v, float f) => new(v.x, v.y * f);
    public static Vector2 Mul(this Vector2 v, float f) => new(v.x * f, v.y * f);

    public static Vector2 Mul(this Vector2 a, Vector2 b) => new(a.x * b.x, a.y * b.y);
    /// <summary>
    /// Float division does not throw: a zero in b gives infinity, or NaN for 0 / 0.
    /// </summary>
    public static Vector2 Div(this Vector2 a, Vector2 b) => new(a.x / b.x, a.y / b.y);

    public static float Dot(this Vector2 a, Vector2 b) => a.x * b.x + a.y * b.y;
    /// <summary>
    /// Positive when b lies counter-clockwise from a: (1, 0) and (0, 1) give 1, and swapped they
    /// give −1.
    /// </summary>
    public static float Cross(this Vector2 a, Vector2 b) => a.x * b.y - a.y * b.x;

    public static float MagnitudeNotSqrt(this Vector2 v) => v.x * v.x + v.y * v.y;

    /// <summary>
    /// Compares squares to spare the root, and the limit itself counts as near: an offset of (3, 4)
    /// with max 5 tests 25 &lt;= 25.
    /// </summary>
    public static bool NearCheck(this Vector2 a, Vector2 b, float max) => (a - b).MagnitudeNotSqrt() <= max * max;

    /// <summary>Counter-clockwise rotation by <paramref name="a"/> radians.</summary>
    public static Vector2 RotateRad(this Vector2 v, float a)
    {
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        // For (1, 0) and a quarter turn, cos is about 0 and sin 1, giving about (0, 1).
        return new(v.x * cos - v.y * sin, v.x * sin + v.y * cos);
    }

    public static Vector2 RotateDeg(this Vector2 v, float a) => v.RotateRad(a * DegToRad);

    /// <summary>Rotation by a uniformly random angle in [−a, a] radians.</summary>
    public static Vector2 RandomRotateRad(this Vector2 v, float a) => v.RotateRad(ToolkitRandom.Range(-a, a));

    public static Vector2 RandomRotateDeg(this Vector2 v, float a) => v.RotateDeg(ToolkitRandom.Range(-a, a));

    /// <summary>Signed degrees from <paramref name="vector"/> (the forward direction) to <paramref name="targetVector"/>.</summary>
    public static float TargetAngle(this Vector2 vector, Vector2 targetVector) =>
        SignedAngle.Between(targetVector.x, targetVector.y, vector.x, vector.y);

    /// <summary>
    /// Subtracting position turns the target point into a direction, which is what TargetAngle
    /// expects.
    /// </summary>
    public static float ForwardToTargetPositionAngle(this Vector2 position, Vector2 forward, Vector2 targetPosition) =>
        forward.TargetAngle(targetPosition - position);

    /// <summary>
    /// The 2D y becomes z: (3, 4) gives (3, 0, 4).
    /// </summary>
    public static Vector3 ToVector3XZ(this Vector2 v) => new(v.x, 0f, v.y);
}
