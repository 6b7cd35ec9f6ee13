/*
 * Treats a box as the world-aligned bounds of its eight transformed corners, so a tilted box is
 * hit as a larger one. The bounds are recomputed on each read, and both collider queries are
 * answered from them.
 */
namespace Tracebound.Engine;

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
            // Starts inverted so that the first corner replaces both limits.
            Vector3 lo = new(float.MaxValue, float.MaxValue, float.MaxValue), hi = -lo;
            for (int i = 0; i < 8; i++)
            {
                // Bits 0, 1 and 2 of i choose the sign on x, y and z: i = 5 gives (e.x, -e.y,
                // e.z).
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
