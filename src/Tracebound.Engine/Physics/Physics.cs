namespace Tracebound.Engine;

/// <summary>Casts against the active, enabled colliders of the loaded scenes.</summary>
public static class Physics
{
    private const int SearchSteps = 64;

    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/> along <paramref name="direction"/>
    /// for <paramref name="maxDistance"/> and returns every collider it touches, nearest first. A collider the sphere
    /// overlaps at the start is hit at distance 0, at its point nearest the origin.
    /// </summary>
    public static RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity)
    {
        Vector3 dir = direction.normalized;
        var hits = new List<RaycastHit>();
        foreach (Collider c in World.FindObjectsByType<Collider>())
        {
            if (!c.enabled || c.IsDestroyed) continue;
            if (Sweep(c, origin, radius, dir, maxDistance) is RaycastHit hit) hits.Add(hit);
        }
        hits.Sort((a, b) => a.distance.CompareTo(b.distance));
        return hits.ToArray();
    }

    // The gap between the moving sphere and a convex shape is a convex function of the distance travelled,
    // so a ternary search finds the closest approach and a bisection before it finds the first contact.
    private static RaycastHit? Sweep(Collider c, Vector3 origin, float radius, Vector3 dir, float maxDistance)
    {
        float Gap(float t)
        {
            Vector3 p = origin + dir * t;
            return (c.ClosestPoint(p) - p).magnitude - radius;
        }

        if (Gap(0f) <= 0f) return new RaycastHit(c, c.ClosestPoint(origin), 0f);

        (Vector3 center, float reach) = c.BoundingSphere();
        float end = MathF.Min(maxDistance, MathF.Max(0f, Vector3.Dot(center - origin, dir)) + reach + radius);
        if (!(end > 0f)) return null;

        float lo = 0f, hi = end;
        for (int i = 0; i < SearchSteps; i++)
        {
            float m1 = lo + (hi - lo) / 3f, m2 = hi - (hi - lo) / 3f;
            if (Gap(m1) <= Gap(m2)) hi = m2; else lo = m1;
        }
        float closest = (lo + hi) * 0.5f;
        if (Gap(closest) > 0f) return null;

        float before = 0f, at = closest;
        for (int i = 0; i < SearchSteps; i++)
        {
            float mid = (before + at) * 0.5f;
            if (Gap(mid) <= 0f) at = mid; else before = mid;
        }
        return new RaycastHit(c, c.ClosestPoint(origin + dir * at), at);
    }
}
