using Tracebound.Engine;

namespace Tracebound.Toolkit.Core;

public static class RaycastExtensions
{
    /// <summary>
    /// Every collider a sphere of <paramref name="maxRadius"/> touches on its way from just behind
    /// <paramref name="origin"/> (back along world Z by one radius) along <paramref name="direction"/>, kept when the
    /// hit point lies less than <paramref name="coneAngle"/> degrees off the direction. All layers are hit:
    /// <paramref name="layerMask"/> is accepted for callers and not applied.
    /// </summary>
    public static RaycastHit[] ConeCastAll(Vector3 origin, Vector3 direction, float coneAngle, float maxRadius, float maxDistance, int layerMask)
    {
        RaycastHit[] hits = Physics.SphereCastAll(origin - new Vector3(0f, 0f, maxRadius), maxRadius, direction, maxDistance);
        return hits.Where(h => AngleBetween(direction, h.point - origin) < coneAngle).ToArray();
    }

    /// <summary>Unsigned degrees between two directions; 0 when either is too short to have one.</summary>
    private static float AngleBetween(Vector3 a, Vector3 b)
    {
        float denominator = MathF.Sqrt(a.sqrMagnitude * b.sqrMagnitude);
        if (denominator < 1e-15f) return 0f;
        float cos = Math.Clamp(Vector3.Dot(a, b) / denominator, -1f, 1f);
        return MathF.Acos(cos) * Mathf.Rad2Deg;
    }
}
