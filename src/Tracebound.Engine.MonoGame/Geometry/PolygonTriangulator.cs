namespace Tracebound.Engine.MonoGame.Geometry;

using Vector2 = System.Numerics.Vector2;

/// <summary>
/// Splits a simple polygon (convex or concave, either winding) into triangles by ear clipping.
/// Repeated and collinear points are skipped. A self-crossing outline still yields triangles (as a fan of what
/// is left) instead of looping forever.
/// </summary>
public sealed class PolygonTriangulator
{
    private const float PointEpsilonSq = 1e-10f;
    private readonly List<int> _ring = new();

    /// <summary>Appends index triples into <paramref name="points"/> to <paramref name="triangles"/>, counter-clockwise.</summary>
    public void Triangulate(ReadOnlySpan<Vector2> points, List<int> triangles)
    {
        _ring.Clear();
        for (int i = 0; i < points.Length; i++)
        {
            if (!float.IsFinite(points[i].X) || !float.IsFinite(points[i].Y)) continue;
            if (_ring.Count > 0 && Vector2.DistanceSquared(points[_ring[^1]], points[i]) < PointEpsilonSq) continue;
            _ring.Add(i);
        }
        while (_ring.Count > 1 && Vector2.DistanceSquared(points[_ring[0]], points[_ring[^1]]) < PointEpsilonSq) _ring.RemoveAt(_ring.Count - 1);
        if (_ring.Count < 3) return;
        if (SignedArea(points) < 0f) _ring.Reverse();

        int guard = 0;
        int i0 = 0;
        while (_ring.Count > 3 && guard < _ring.Count * 2)
        {
            int n = _ring.Count;
            int ia = (i0 + n - 1) % n, ib = i0 % n, ic = (i0 + 1) % n;
            Vector2 a = points[_ring[ia]], b = points[_ring[ib]], c = points[_ring[ic]];
            float cross = Cross(b - a, c - b);
            if (MathF.Abs(cross) < 1e-12f)
            {
                // A straight (or back-tracking) corner adds no area: drop it.
                _ring.RemoveAt(ib);
                guard = 0;
                continue;
            }
            if (cross > 0f && !AnyPointInside(points, ia, ib, ic, a, b, c))
            {
                triangles.Add(_ring[ia]);
                triangles.Add(_ring[ib]);
                triangles.Add(_ring[ic]);
                _ring.RemoveAt(ib);
                guard = 0;
                i0 = ib > 0 ? ib - 1 : 0;
                continue;
            }
            i0 = ib + 1;
            guard++;
        }
        if (_ring.Count == 3)
        {
            if (Cross(points[_ring[1]] - points[_ring[0]], points[_ring[2]] - points[_ring[1]]) > 0f)
            {
                triangles.Add(_ring[0]);
                triangles.Add(_ring[1]);
                triangles.Add(_ring[2]);
            }
            return;
        }
        // No ear left: the outline crosses itself. Fan out the rest so something is drawn.
        for (int k = 1; k + 1 < _ring.Count; k++)
        {
            triangles.Add(_ring[0]);
            triangles.Add(_ring[k]);
            triangles.Add(_ring[k + 1]);
        }
    }

    private float SignedArea(ReadOnlySpan<Vector2> points)
    {
        float area = 0f;
        for (int k = 0; k < _ring.Count; k++)
        {
            Vector2 p = points[_ring[k]], q = points[_ring[(k + 1) % _ring.Count]];
            area += p.X * q.Y - q.X * p.Y;
        }
        return area * 0.5f;
    }

    private bool AnyPointInside(ReadOnlySpan<Vector2> points, int ia, int ib, int ic, Vector2 a, Vector2 b, Vector2 c)
    {
        for (int k = 0; k < _ring.Count; k++)
        {
            if (k == ia || k == ib || k == ic) continue;
            Vector2 p = points[_ring[k]];
            // Points sitting on a corner of the candidate (a repeated vertex of a touching outline) do not block it.
            if (Vector2.DistanceSquared(p, a) < PointEpsilonSq || Vector2.DistanceSquared(p, b) < PointEpsilonSq ||
                Vector2.DistanceSquared(p, c) < PointEpsilonSq) continue;
            if (InTriangle(p, a, b, c)) return true;
        }
        return false;
    }

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) >= 0f && Cross(c - b, p - b) >= 0f && Cross(a - c, p - c) >= 0f;

    internal static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
