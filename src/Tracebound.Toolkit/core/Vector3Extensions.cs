using Tracebound.Engine;

namespace Tracebound.Toolkit.Core;

/// <summary>Per-axis edits, proximity checks, rotations and XZ angles of 3D vectors.</summary>
public static class Vector3Extensions
{
    public static Vector3 SetX(this Vector3 v, float f) => new(f, v.y, v.z);
    public static Vector3 SetY(this Vector3 v, float f) => new(v.x, f, v.z);
    public static Vector3 SetZ(this Vector3 v, float f) => new(v.x, v.y, f);

    public static Vector3 AddX(this Vector3 v, float f) => new(v.x + f, v.y, v.z);
    public static Vector3 AddY(this Vector3 v, float f) => new(v.x, v.y + f, v.z);
    public static Vector3 AddZ(this Vector3 v, float f) => new(v.x, v.y, v.z + f);

    public static Vector3 MulX(this Vector3 v, float f) => new(v.x * f, v.y, v.z);
    public static Vector3 MulY(this Vector3 v, float f) => new(v.x, v.y * f, v.z);
    public static Vector3 MulZ(this Vector3 v, float f) => new(v.x, v.y, v.z * f);

    public static Vector3 Mul(this Vector3 a, Vector3 b) => new(a.x * b.x, a.y * b.y, a.z * b.z);
    public static Vector3 Div(this Vector3 a, Vector3 b) => new(a.x / b.x, a.y / b.y, a.z / b.z);

    public static Vector3 Center(this Vector3 a, Vector3 b) => a + (b - a) * 0.5f;

    public static float MagnitudeNotSqrt(this Vector3 v) => v.x * v.x + v.y * v.y + v.z * v.z;

    public static bool NearCheckX(this Vector3 a, Vector3 b, float max) => Square(a.x - b.x) <= max * max;
    public static bool NearCheckY(this Vector3 a, Vector3 b, float max) => Square(a.y - b.y) <= max * max;
    public static bool NearCheckZ(this Vector3 a, Vector3 b, float max) => Square(a.z - b.z) <= max * max;

    public static bool NearCheck(this Vector3 a, Vector3 b, float max) => (a - b).MagnitudeNotSqrt() <= max * max;

    public static bool NearCheck(this Vector3 a, Vector3 b, float min, float max)
    {
        float d = (a - b).MagnitudeNotSqrt();
        return d <= max * max && d >= min * min;
    }

    /// <summary>The shorter of the two; <paramref name="b"/> on a tie.</summary>
    public static Vector3 Min(this Vector3 a, Vector3 b) => a.MagnitudeNotSqrt() < b.MagnitudeNotSqrt() ? a : b;

    /// <summary>The longer of the two; <paramref name="b"/> on a tie.</summary>
    public static Vector3 Max(this Vector3 a, Vector3 b) => a.MagnitudeNotSqrt() > b.MagnitudeNotSqrt() ? a : b;

    /// <summary>Each component of a + b rounded to the nearest integer, halves to even.</summary>
    public static Vector3 Round(this Vector3 a, Vector3 b) =>
        new(MathF.Round(a.x + b.x, MidpointRounding.ToEven), MathF.Round(a.y + b.y, MidpointRounding.ToEven), MathF.Round(a.z + b.z, MidpointRounding.ToEven));

    public static Vector3 FixIfNaN(this Vector3 v) =>
        new(float.IsNaN(v.x) ? 0f : v.x, float.IsNaN(v.y) ? 0f : v.y, float.IsNaN(v.z) ? 0f : v.z);

    public static Vector3 RotateXRad(this Vector3 v, float a)
    {
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        return new(v.x, v.y * cos - v.z * sin, v.z * cos + v.y * sin);
    }

    public static Vector3 RotateYRad(this Vector3 v, float a)
    {
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        return new(v.x * cos + v.z * sin, v.y, v.z * cos - v.x * sin);
    }

    public static Vector3 RotateZRad(this Vector3 v, float a)
    {
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        return new(v.x * cos - v.y * sin, v.y * cos + v.x * sin, v.z);
    }

    public static Vector3 RotateXDeg(this Vector3 v, float a) => v.RotateXRad(a * Vector2Extensions.DegToRad);
    public static Vector3 RotateYDeg(this Vector3 v, float a) => v.RotateYRad(a * Vector2Extensions.DegToRad);
    public static Vector3 RotateZDeg(this Vector3 v, float a) => v.RotateZRad(a * Vector2Extensions.DegToRad);

    /// <summary>Rotates about Z, then X, then Y by the Euler angles in degrees.</summary>
    public static Vector3 Rotate(this Vector3 v, Vector3 eulerAngles) =>
        v.RotateZDeg(eulerAngles.z).RotateXDeg(eulerAngles.x).RotateYDeg(eulerAngles.y);

    /// <summary>
    /// Tilts <paramref name="v"/> about <paramref name="up"/> by a random angle in [0, conicAngle] degrees, then spins it
    /// about <paramref name="forward"/> by a random angle in [0, 360]: a random direction inside the cone around forward.
    /// </summary>
    public static Vector3 RandomInsideCone(this Vector3 v, Vector3 up, Vector3 forward, float conicAngle)
    {
        Vector3 tilted = RotateAbout(v, up, ToolkitRandom.Range(0f, conicAngle));
        return RotateAbout(tilted, forward, ToolkitRandom.Range(0f, 360f));
    }

    public static Vector3 RandomInsideCone(this Vector3 v, Transform transform, float conicAngle) =>
        v.RandomInsideCone(transform.up, transform.Forward(), conicAngle);

    public static Vector2 ToVector2(this Vector3 v) => new(v.x, v.y);
    public static Vector2 ToVector2XZ(this Vector3 v) => new(v.x, v.z);

    public static float ForwardToTargetPositionXZAngle(this Vector3 position, Vector3 forward, Vector3 targetPosition) =>
        forward.ForwardToVectorXZAngle(targetPosition - position);

    /// <summary>The same with the forward direction given as its (x, z) pair.</summary>
    public static float ForwardToTargetPositionXZAngle(this Vector3 position, Vector2 forwardXZ, Vector3 targetPosition) =>
        forwardXZ.ForwardToVectorXZAngle(targetPosition - position);

    /// <summary>Signed degrees in the XZ plane from <paramref name="forward"/> to <paramref name="vector"/>.</summary>
    public static float ForwardToVectorXZAngle(this Vector3 forward, Vector3 vector) =>
        SignedAngle.Between(vector.x, vector.z, forward.x, forward.z);

    /// <summary>The same with the forward direction given as its (x, z) pair.</summary>
    public static float ForwardToVectorXZAngle(this Vector2 forwardXZ, Vector3 vector) =>
        SignedAngle.Between(vector.x, vector.z, forwardXZ.x, forwardXZ.y);

    private static float Square(float f) => f * f;

    private static Vector3 RotateAbout(Vector3 v, Vector3 axis, float degrees)
    {
        Vector3 n = axis.normalized;
        if (n == Vector3.zero) return v;
        var q = System.Numerics.Quaternion.CreateFromAxisAngle(new System.Numerics.Vector3(n.x, n.y, n.z), degrees * Vector2Extensions.DegToRad);
        var r = System.Numerics.Vector3.Transform(new System.Numerics.Vector3(v.x, v.y, v.z), q);
        return new(r.X, r.Y, r.Z);
    }
}
