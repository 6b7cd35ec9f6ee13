/*
 * Measures, for tests, where the triangles of a mesh overlap and whether they cover a point. Find
 * brings the triangles to one winding, drops pairs whose boxes are apart and passes the rest to
 * SharedArea, which clips one triangle by the other. Covers works on the raw vertices and accepts
 * either winding. Cross decides the side of an edge in all of them.
 */
using Tracebound.Engine.MonoGame.Geometry;

namespace Tracebound.Engine.MonoGame.Tests.Support;

using Vector2 = System.Numerics.Vector2;

/// <summary>Finds triangles of one mesh that cover the same area: where a translucent mesh would be drawn twice.</summary>
public static class TriangleOverlap
{
    /// <summary>The pairs (by triangle index) whose shared area exceeds <paramref name="minArea"/>.</summary>
    public static List<(int A, int B, float Area)> Find(MeshBuilder mesh, float minArea)
    {
        ReadOnlySpan<MeshVertex> v = mesh.Vertices;
        // Each three vertices in a row form one triangle; the division drops an incomplete rest.
        int count = v.Length / 3;
        var triangles = new Vector2[count][];
        var boxes = new (Vector2 Min, Vector2 Max)[count];
        for (int t = 0; t < count; t++)
        {
            Vector2[] tri = [v[3 * t].Position, v[3 * t + 1].Position, v[3 * t + 2].Position];
            // A negative cross product means clockwise. Swapping two corners reverses it, which
            // SharedArea needs because it keeps what lies left of each edge.
            if (Cross(tri[1] - tri[0], tri[2] - tri[0]) < 0f) (tri[1], tri[2]) = (tri[2], tri[1]);
            triangles[t] = tri;
            boxes[t] = (Vector2.Min(tri[0], Vector2.Min(tri[1], tri[2])), Vector2.Max(tri[0], Vector2.Max(tri[1], tri[2])));
        }
        var found = new List<(int, int, float)>();
        for (int a = 0; a < count; a++)
        {
            for (int b = a + 1; b < count; b++)
            {
                // Boxes that merely touch share no area, so equality also skips the pair.
                if (boxes[a].Max.X <= boxes[b].Min.X || boxes[b].Max.X <= boxes[a].Min.X
                    || boxes[a].Max.Y <= boxes[b].Min.Y || boxes[b].Max.Y <= boxes[a].Min.Y) continue;
                float area = SharedArea(triangles[a], triangles[b]);
                if (area > minArea) found.Add((a, b, area));
            }
        }
        return found;
    }

    /// <summary>The area common to two counter-clockwise triangles (one clipped by the other's edges).</summary>
    private static float SharedArea(Vector2[] subject, Vector2[] clip)
    {
        // The polygon starts as the whole subject and loses what lies outside each clip edge in
        // turn; it may become empty, which ends the loop.
        var polygon = new List<Vector2>(subject);
        for (int e = 0; e < 3 && polygon.Count > 0; e++)
        {
            Vector2 p = clip[e], q = clip[(e + 1) % 3];
            var kept = new List<Vector2>();
            for (int i = 0; i < polygon.Count; i++)
            {
                Vector2 cur = polygon[i], nxt = polygon[(i + 1) % polygon.Count];
                float dc = Cross(q - p, cur - p), dn = Cross(q - p, nxt - p);
                if (dc >= 0f) kept.Add(cur);
                // The edge crosses the clip line where the signed distance is zero: with dc = 3
                // and dn = -1 that is 3 / 4 of the way. The signs differ here, so the divisor is
                // not zero.
                if ((dc >= 0f) != (dn >= 0f)) kept.Add(cur + (nxt - cur) * (dc / (dc - dn)));
            }
            polygon = kept;
        }
        float area = 0f;
        // The shoelace sum gives twice the area, and an empty polygon gives 0.
        for (int i = 0; i < polygon.Count; i++) area += Cross(polygon[i], polygon[(i + 1) % polygon.Count]);
        return area * 0.5f;
    }

    /// <summary>Whether a point lies inside (or on the edge of) any triangle of the mesh.</summary>
    public static bool Covers(MeshBuilder mesh, Vector2 point)
    {
        ReadOnlySpan<MeshVertex> v = mesh.Vertices;
        for (int i = 0; i + 2 < v.Length; i += 3)
        {
            Vector2 a = v[i].Position, b = v[i + 1].Position, c = v[i + 2].Position;
            float d1 = Cross(b - a, point - a), d2 = Cross(c - b, point - b), d3 = Cross(a - c, point - c);
            // Inside, the three values share a sign, which one depending on the winding; mixed
            // signs mean outside. The small tolerance counts points on an edge as covered.
            bool anyNegative = d1 < -1e-9f || d2 < -1e-9f || d3 < -1e-9f, anyPositive = d1 > 1e-9f || d2 > 1e-9f || d3 > 1e-9f;
            if (!(anyNegative && anyPositive)) return true;
        }
        return false;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
