/*
 * Answers closest-point and bounding queries for a sphere whose centre follows the transform and
 * which stays round under uneven scale.
 */
namespace Tracebound.Engine;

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
            // Absolute values let a mirrored axis count by its size: radius 0.5 with scale (-3, 1,
            // 2) gives 1.5.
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
