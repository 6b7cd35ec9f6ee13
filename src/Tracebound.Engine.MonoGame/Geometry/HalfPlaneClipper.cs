namespace Tracebound.Engine.MonoGame.Geometry;

using Color = Tracebound.Engine.Color;
using Vector2 = System.Numerics.Vector2;

/// <summary>
/// Keeps the part of a triangle where dot(normal, p) &lt;= limit, interpolating texture coordinates and colours
/// along cut edges. "Fill from the bottom" cuts with normal (0, 1); fills from a side cut with (±1, 0).
/// </summary>
public static class HalfPlaneClipper
{
    public static void AddClipped(MeshBuilder target, in MeshVertex a, in MeshVertex b, in MeshVertex c, Vector2 normal, float limit)
    {
        float da = Vector2.Dot(normal, a.Position) - limit;
        float db = Vector2.Dot(normal, b.Position) - limit;
        float dc = Vector2.Dot(normal, c.Position) - limit;
        if (da <= 0f && db <= 0f && dc <= 0f)
        {
            target.AddTriangle(a, b, c);
            return;
        }
        if (da > 0f && db > 0f && dc > 0f) return;

        Span<MeshVertex> kept = stackalloc MeshVertex[4];
        int n = 0;
        ClipEdge(a, b, da, db, kept, ref n);
        ClipEdge(b, c, db, dc, kept, ref n);
        ClipEdge(c, a, dc, da, kept, ref n);
        for (int k = 1; k + 1 < n; k++) target.AddTriangle(kept[0], kept[k], kept[k + 1]);
    }

    /// <summary>Clips every triangle of <paramref name="source"/> into <paramref name="target"/>.</summary>
    public static void ClipAll(MeshBuilder source, MeshBuilder target, Vector2 normal, float limit)
    {
        ReadOnlySpan<MeshVertex> v = source.Vertices;
        for (int i = 0; i + 2 < v.Length; i += 3) AddClipped(target, v[i], v[i + 1], v[i + 2], normal, limit);
    }

    /// <summary>Appends what of the edge from p to q is kept: p when inside, plus the crossing point when the edge crosses.</summary>
    private static void ClipEdge(in MeshVertex p, in MeshVertex q, float dp, float dq, Span<MeshVertex> kept, ref int n)
    {
        bool pin = dp <= 0f, qin = dq <= 0f;
        if (pin) kept[n++] = p;
        if (pin == qin) return;
        float t = dp / (dp - dq);
        kept[n++] = new MeshVertex(
            Vector2.Lerp(p.Position, q.Position, t),
            Vector2.Lerp(p.Uv, q.Uv, t),
            new Color(p.Color.r + (q.Color.r - p.Color.r) * t, p.Color.g + (q.Color.g - p.Color.g) * t,
                p.Color.b + (q.Color.b - p.Color.b) * t, p.Color.a + (q.Color.a - p.Color.a) * t));
    }
}
