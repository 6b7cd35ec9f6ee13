namespace Tracebound.Engine;

/// <summary>A 2-component 32-bit float vector with the same conventions as <see cref="Vector3"/>.</summary>
public struct Vector2 : IEquatable<Vector2>
{
    /// <summary>The components.</summary>
    public float x, y;

    /// <summary>A vector from its components.</summary>
    public Vector2(float x, float y) { this.x = x; this.y = y; }

    /// <summary>(0, 0).</summary>
    public static Vector2 zero => default;
    /// <summary>(1, 1).</summary>
    public static Vector2 one => new(1f, 1f);
    /// <summary>(0, 1).</summary>
    public static Vector2 up => new(0f, 1f);
    /// <summary>(0, -1).</summary>
    public static Vector2 down => new(0f, -1f);
    /// <summary>(-1, 0).</summary>
    public static Vector2 left => new(-1f, 0f);
    /// <summary>(1, 0).</summary>
    public static Vector2 right => new(1f, 0f);

    /// <summary>The squared length.</summary>
    public readonly float sqrMagnitude => x * x + y * y;
    /// <summary>The length.</summary>
    public readonly float magnitude => MathF.Sqrt(sqrMagnitude);
    /// <summary>The same direction with length 1; zero below length 0.00001.</summary>
    public readonly Vector2 normalized
    {
        get
        {
            float len = magnitude;
            return len > 1e-5f ? this / len : zero;
        }
    }

    /// <summary>The dot product.</summary>
    public static float Dot(Vector2 a, Vector2 b) => a.x * b.x + a.y * b.y;
    /// <summary>The distance between two points.</summary>
    public static float Distance(Vector2 a, Vector2 b) => (a - b).magnitude;
    /// <summary>From a to b by t, t clamped to 0..1.</summary>
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t)
    {
        t = Mathf.Clamp01(t);
        return new(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t);
    }
    /// <summary>Multiplies component by component.</summary>
    public static Vector2 Scale(Vector2 a, Vector2 b) => new(a.x * b.x, a.y * b.y);

    /// <summary>Adds component by component.</summary>
    public static Vector2 operator +(Vector2 a, Vector2 b) => new(a.x + b.x, a.y + b.y);
    /// <summary>Subtracts component by component.</summary>
    public static Vector2 operator -(Vector2 a, Vector2 b) => new(a.x - b.x, a.y - b.y);
    /// <summary>The opposite vector.</summary>
    public static Vector2 operator -(Vector2 a) => new(-a.x, -a.y);
    /// <summary>Scales the vector.</summary>
    public static Vector2 operator *(Vector2 a, float d) => new(a.x * d, a.y * d);
    /// <summary>Scales the vector.</summary>
    public static Vector2 operator *(float d, Vector2 a) => new(a.x * d, a.y * d);
    /// <summary>Divides every component.</summary>
    public static Vector2 operator /(Vector2 a, float d) => new(a.x / d, a.y / d);
    /// <summary>Equal when the squared distance is below 1e-10.</summary>
    public static bool operator ==(Vector2 a, Vector2 b) => (a - b).sqrMagnitude < 9.99999944E-11f;
    /// <summary>Not equal (squared distance 1e-10 or more).</summary>
    public static bool operator !=(Vector2 a, Vector2 b) => !(a == b);

    /// <summary>Exactly equal components.</summary>
    public readonly bool Equals(Vector2 other) => x.Equals(other.x) && y.Equals(other.y);
    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is Vector2 v && Equals(v);
    /// <inheritdoc/>
    public override readonly int GetHashCode() => HashCode.Combine(x, y);
    /// <inheritdoc/>
    public override readonly string ToString() =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"({x:F2}, {y:F2})");
}
