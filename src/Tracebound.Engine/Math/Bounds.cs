namespace Tracebound.Engine;

/// <summary>An axis-aligned box given by its centre and full size.</summary>
public struct Bounds : IEquatable<Bounds>
{
    /// <summary>The box's centre.</summary>
    public Vector3 center;
    /// <summary>The box's full size along each axis.</summary>
    public Vector3 size;

    /// <summary>A box of the given centre and size.</summary>
    public Bounds(Vector3 center, Vector3 size) { this.center = center; this.size = size; }

    /// <summary>Half the size.</summary>
    public readonly Vector3 extents => size * 0.5f;
    /// <summary>The corner with the smallest coordinates.</summary>
    public readonly Vector3 min => center - extents;
    /// <summary>The corner with the largest coordinates.</summary>
    public readonly Vector3 max => center + extents;

    /// <summary>The box spanning two corners.</summary>
    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    /// <summary>The point of the box nearest to <paramref name="p"/>; p itself when it lies inside.</summary>
    public readonly Vector3 ClosestPoint(Vector3 p)
    {
        Vector3 lo = min, hi = max;
        return new(Math.Clamp(p.x, lo.x, hi.x), Math.Clamp(p.y, lo.y, hi.y), Math.Clamp(p.z, lo.z, hi.z));
    }

    /// <summary>Exact equality of centre and size.</summary>
    public readonly bool Equals(Bounds o) => center.Equals(o.center) && size.Equals(o.size);
    /// <inheritdoc/>
    public override readonly bool Equals(object? obj) => obj is Bounds b && Equals(b);
    /// <inheritdoc/>
    public override readonly int GetHashCode() => HashCode.Combine(center, size);
    /// <summary>Equal centres and sizes (within the vectors' tolerance).</summary>
    public static bool operator ==(Bounds a, Bounds b) => a.center == b.center && a.size == b.size;
    /// <summary>Not equal.</summary>
    public static bool operator !=(Bounds a, Bounds b) => !(a == b);
    /// <inheritdoc/>
    public override readonly string ToString() => $"Center: {center}, Extents: {extents}";
}
