namespace Tracebound.Engine;

/// <summary>A 3-component 32-bit float vector. Equality is "closer than 1e-5" (squared distance below 1e-10).</summary>
public struct Vector3 : IEquatable<Vector3>
{
    /// <summary>The components.</summary>
    public float x, y, z;

    /// <summary>A vector from its components.</summary>
    public Vector3(float x, float y, float z) { this.x = x; this.y = y; this.z = z; }
    /// <summary>A vector in the z = 0 plane.</summary>
    public Vector3(float x, float y) { this.x = x; this.y = y; z = 0f; }

    /// <summary>(0, 0, 0).</summary>
    public static Vector3 zero => default;
    /// <summary>(1, 1, 1).</summary>
    public static Vector3 one => new(1f, 1f, 1f);
    /// <summary>(0, 1, 0).</summary>
    public static Vector3 up => new(0f, 1f, 0f);
    /// <summary>(0, -1, 0).</summary>
    public static Vector3 down => new(0f, -1f, 0f);
    /// <summary>(-1, 0, 0).</summary>
    public static Vector3 left => new(-1f, 0f, 0f);
    /// <summary>(1, 0, 0).</summary>
    public static Vector3 right => new(1f, 0f, 0f);
    /// <summary>(0, 0, 1), away from the camera.</summary>
    public static Vector3 forward => new(0f, 0f, 1f);
    /// <summary>(0, 0, -1), towards the camera.</summary>
    public static Vector3 back => new(0f, 0f, -1f);

    /// <summary>The squared length.</summary>
    public readonly float sqrMagnitude => x * x + y * y + z * z;
    /// <summary>The length.</summary>
    public readonly float magnitude => MathF.Sqrt(sqrMagnitude);
    /// <summary>The same direction with length 1; zero below length 0.00001.</summary>
    public readonly Vector3 normalized => Normalize(this);

    /// <summary>The vector's direction with length 1; zero below length 0.00001.</summary>
    public static Vector3 Normalize(Vector3 v)
    {
        float len = v.magnitude;
        return len > 1e-5f ? v / len : zero;
    }

    /// <summary>The dot product.</summary>
    public static float Dot(Vector3 a, Vector3 b) => a.x * b.x + a.y * b.y + a.z * b.z;
    /// <summary>The cross product.</summary>
    public static Vector3 Cross(Vector3 a, Vector3 b) =>
        new(a.y * b.z - a.z * b.y, a.z * b.x - a.x * b.z, a.x * b.y - a.y * b.x);
    /// <summary>The distance between two points.</summary>
    public static float Distance(Vector3 a, Vector3 b) => (a - b).magnitude;
    /// <summary>From a to b by t, t clamped to 0..1.</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t)
    {
        t = Mathf.Clamp01(t);
        return new(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t, a.z + (b.z - a.z) * t);
    }
    /// <summary>From a to b by t, t not clamped.</summary>
    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) =>
        new(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t, a.z + (b.z - a.z) * t);
    /// <summary>Multiplies component by component.</summary>
    public static Vector3 Scale(Vector3 a, Vector3 b) => new(a.x * b.x, a.y * b.y, a.z * b.z);
    /// <summary>The smaller of each component.</summary>
    public static Vector3 Min(Vector3 a, Vector3 b) => new(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y), MathF.Min(a.z, b.z));
    /// <summary>The larger of each component.</summary>
    public static Vector3 Max(Vector3 a, Vector3 b) => new(MathF.Max(a.x, b.x), MathF.Max(a.y, b.y), MathF.Max(a.z, b.z));
    /// <summary>Moves current towards target by at most maxDistanceDelta, never past it.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
    {
        Vector3 d = target - current;
        float len = d.magnitude;
        return len <= maxDistanceDelta || len == 0f ? target : current + d / len * maxDistanceDelta;
    }

    /// <summary>Adds component by component.</summary>
    public static Vector3 operator +(Vector3 a, Vector3 b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    /// <summary>Subtracts component by component.</summary>
    public static Vector3 operator -(Vector3 a, Vector3 b) => new(a.x - b.x, a.y - b.y, a.z - b.z);
    /// <summary>The opposite vector.</summary>
    public static Vector3 operator -(Vector3 a) => new(-a.x, -a.y, -a.z);
    /// <summary>Scales the vector.</summary>
    public static Vector3 operator *(Vector3 a, float d) => new(a.x * d, a.y * d, a.z * d);
    /// <summary>Scales the vector.</summary>
    public static Vector3 operator *(float d, Vector3 a) => new(a.x * d, a.y * d, a.z * d);
    /// <summary>Divides every component.</summary>
    public static Vector3 operator /(Vector3 a, float d) => new(a.x / d, a.y / d, a.z / d);
    /// <summary>Equal when the squared distance is below 1e-10.</summary>
    public static bool operator ==(Vector3 a, Vector3 b) => (a - b).sqrMagnitude < 9.99999944E-11f;
    /// <summary>Not equal (squared distance 1e-10 or more).</summary>
    public static bool operator !=(Vector3 a, Vector3 b) => !(a == b);
    /// <summary>The 2D vector in the z = 0 plane.</summary>
    public static implicit operator Vector3(Vector2 v) => new(v.x, v.y, 0f);
    /// <summary>x and y; z is dropped.</summary>
    public static implicit operator Vector2(Vector3 v) => new(v.x, v.y);

    /// <summary>Exactly equal components.</summary>
    public readonly bool Equals(Vector3 other) => x.Equals(other.x) && y.Equals(other.y) && z.Equals(other.z);
    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is Vector3 v && Equals(v);
    /// <inheritdoc/>
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z);
    /// <inheritdoc/>
    public override readonly string ToString() =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"({x:F2}, {y:F2}, {z:F2})");
}
