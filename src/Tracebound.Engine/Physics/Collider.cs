namespace Tracebound.Engine;

/// <summary>A solid shape on a scene object that sphere casts can hit. Shapes are convex.</summary>
public abstract class Collider : Component
{
    /// <summary>The point of the shape, in world space, nearest to <paramref name="point"/>; the point itself when inside.</summary>
    public abstract Vector3 ClosestPoint(Vector3 point);

    /// <summary>World-space centre and a radius that encloses the whole shape.</summary>
    internal abstract (Vector3 Center, float Radius) BoundingSphere();
}

/// <summary>A sphere around <see cref="center"/> (local space); the radius grows with the largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;

    public float worldRadius
    {
        get
        {
            Vector3 s = transform.lossyScale;
            return radius * MathF.Max(MathF.Abs(s.x), MathF.Max(MathF.Abs(s.y), MathF.Abs(s.z)));
        }
    }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        Vector3 c = transform.TransformPoint(center);
        Vector3 d = point - c;
        float r = worldRadius;
        return d.sqrMagnitude <= r * r ? point : c + d.normalized * r;
    }

    internal override (Vector3 Center, float Radius) BoundingSphere() => (transform.TransformPoint(center), worldRadius);
}

/// <summary>A box of <see cref="size"/> around <see cref="center"/> (local space), hit as its world-space axis-aligned box.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center;
    public Vector3 size = Vector3.one;

    public Bounds worldBounds
    {
        get
        {
            Vector3 e = size * 0.5f;
            Vector3 lo = new(float.MaxValue, float.MaxValue, float.MaxValue), hi = -lo;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? -e.x : e.x, (i & 2) == 0 ? -e.y : e.y, (i & 4) == 0 ? -e.z : e.z);
                Vector3 w = transform.TransformPoint(center + corner);
                lo = Vector3.Min(lo, w);
                hi = Vector3.Max(hi, w);
            }
            return Bounds.FromMinMax(lo, hi);
        }
    }

    public override Vector3 ClosestPoint(Vector3 point) => worldBounds.ClosestPoint(point);

    internal override (Vector3 Center, float Radius) BoundingSphere()
    {
        Bounds b = worldBounds;
        return (b.center, b.extents.magnitude);
    }
}
