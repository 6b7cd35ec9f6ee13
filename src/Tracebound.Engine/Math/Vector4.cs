namespace Tracebound.Engine;

/// <summary>A 4-component 32-bit float vector (mesh tangents carry their handedness in w).</summary>
public struct Vector4 : IEquatable<Vector4>
{
    /// <summary>The components.</summary>
    public float x, y, z, w;

    /// <summary>A vector from its components.</summary>
    public Vector4(float x, float y, float z, float w) { this.x = x; this.y = y; this.z = z; this.w = w; }

    /// <summary>(0, 0, 0, 0).</summary>
    public static Vector4 zero => default;
    /// <summary>(1, 1, 1, 1).</summary>
    public static Vector4 one => new(1f, 1f, 1f, 1f);

    /// <summary>The squared length.</summary>
    public readonly float sqrMagnitude => x * x + y * y + z * z + w * w;

    /// <summary>Adds component by component.</summary>
    public static Vector4 operator +(Vector4 a, Vector4 b) => new(a.x + b.x, a.y + b.y, a.z + b.z, a.w + b.w);
    /// <summary>Subtracts component by component.</summary>
    public static Vector4 operator -(Vector4 a, Vector4 b) => new(a.x - b.x, a.y - b.y, a.z - b.z, a.w - b.w);
    /// <summary>Scales the vector.</summary>
    public static Vector4 operator *(Vector4 a, float d) => new(a.x * d, a.y * d, a.z * d, a.w * d);
    /// <summary>Equal when the squared distance is below 1e-10.</summary>
    public static bool operator ==(Vector4 a, Vector4 b) => (a - b).sqrMagnitude < 9.99999944E-11f;
    /// <summary>Not equal (squared distance 1e-10 or more).</summary>
    public static bool operator !=(Vector4 a, Vector4 b) => !(a == b);

    /// <summary>Exactly equal components.</summary>
    public readonly bool Equals(Vector4 other) => x.Equals(other.x) && y.Equals(other.y) && z.Equals(other.z) && w.Equals(other.w);
    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is Vector4 v && Equals(v);
    /// <inheritdoc/>
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z, w);
    /// <inheritdoc/>
    public override readonly string ToString() =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"({x:F2}, {y:F2}, {z:F2}, {w:F2})");
}
