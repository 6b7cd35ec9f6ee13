using System.Runtime.InteropServices;

namespace Tracebound.Engine.MonoGame.Geometry;
using Color = Tracebound.Engine.Color;
using Vector2 = System.Numerics.Vector2;

/// <summary>
/// Turns a polyline into triangles: one quad per segment, mitred where the line bends gently, and bevelled
/// (or rounded, with round caps) where it bends sharply. Repeated points are skipped, so any input is safe.
/// </summary>
public sealed class StrokeBuilder
{
    private const float PointEpsilonSq = 1e-12f;
    private const float SmoothRoundJoinCos = 0.94f; // about 20 degrees
    private const float SmoothMiterJoinCos = 0.5f;  // 60 degrees

    private readonly List<Vector2> _points = new();
    private readonly List<float> _along = new();

    public void Build(ReadOnlySpan<Vector2> input, in StrokeStyle style, MeshBuilder target)
    {
        CollectDistinctPoints(input, style.Loop);
        if (AddSinglePoint(style, target)) return;
        AddSegments(0, style, target);
        AddJoins(0, style, target, null);
    }

    /// <summary>The distinct points of the last input (repeated and non-finite points left out).</summary>
    internal ReadOnlySpan<Vector2> Points => CollectionsMarshal.AsSpan(_points);

    internal void Prepare(ReadOnlySpan<Vector2> input, bool loop) => CollectDistinctPoints(input, loop);

    /// <summary>A line of one point is a dot (with round caps) or nothing; true when the line has fewer than two points.</summary>
    internal bool AddSinglePoint(in StrokeStyle style, MeshBuilder target)
    {
        int n = _points.Count;
        if (n >= 2) return false;
        if (n == 1 && style.RoundCaps) AddDisc(target, _points[0], HalfWidth(style, 0f), ColorAt(style, 0f), style.CircleSegments);
        return true;
    }

    /// <summary>The quads of the segments from <paramref name="first"/> on, six vertices each.</summary>
    internal void AddSegments(int first, in StrokeStyle style, MeshBuilder target)
    {
        int n = _points.Count;
        int segments = n - 1;
        bool closed = style.Loop && n > 2;
        for (int s = first; s < segments; s++)
        {
            Vector2 a = _points[s], b = _points[s + 1];
            Vector2 normal = Normal(a, b);
            float ta = _along[s], tb = _along[s + 1];
            float ha = HalfWidth(style, ta), hb = HalfWidth(style, tb);
            Vector2 offA = JoinOffset(s, normal, ha, style.RoundCaps, closed);
            Vector2 offB = JoinOffset(s + 1, normal, hb, style.RoundCaps, closed);
            Color ca = ColorAt(style, ta), cb = ColorAt(style, tb);
            target.AddQuad(
                new MeshVertex(a + offA, default, ca),
                new MeshVertex(b + offB, default, cb),
                new MeshVertex(b - offB, default, cb),
                new MeshVertex(a - offA, default, ca));
        }
    }

    /// <summary>
    /// The caps and corners of the points from <paramref name="first"/> on; <paramref name="starts"/>, when given,
    /// receives the target's vertex count before each point's triangles.
    /// </summary>
    internal void AddJoins(int first, in StrokeStyle style, MeshBuilder target, List<int>? starts)
    {
        int n = _points.Count;
        bool closed = style.Loop && n > 2;
        for (int i = first; i < n; i++)
        {
            starts?.Add(target.Count);
            bool end = !closed && (i == 0 || i == n - 1);
            if (closed && i == n - 1) continue; // same point as the first
            float h = HalfWidth(style, _along[i]);
            Color c = ColorAt(style, _along[i]);
            if (end)
            {
                if (style.RoundCaps) AddDisc(target, _points[i], h, c, style.CircleSegments);
                continue;
            }
            if (IsSmoothJoin(i, style.RoundCaps, closed, out Vector2 nIn, out Vector2 nOut)) continue;
            if (style.RoundCaps) AddDisc(target, _points[i], h, c, style.CircleSegments);
            else AddBevel(target, _points[i], nIn * h, nOut * h, c);
        }
    }

    private void CollectDistinctPoints(ReadOnlySpan<Vector2> input, bool loop)
    {
        _points.Clear();
        _along.Clear();
        foreach (Vector2 p in input)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) continue;
            if (_points.Count > 0 && Vector2.DistanceSquared(_points[^1], p) < PointEpsilonSq) continue;
            _points.Add(p);
        }
        if (loop && _points.Count > 2 && Vector2.DistanceSquared(_points[0], _points[^1]) >= PointEpsilonSq) _points.Add(_points[0]);

        float total = 0f;
        _along.Add(0f);
        for (int i = 1; i < _points.Count; i++)
        {
            total += Vector2.Distance(_points[i - 1], _points[i]);
            _along.Add(total);
        }
        if (total <= 0f) return;
        for (int i = 0; i < _along.Count; i++) _along[i] /= total;
    }

    /// <summary>The offset of the left edge at point i for the segment with the given normal.</summary>
    private Vector2 JoinOffset(int i, Vector2 segmentNormal, float half, bool round, bool closed)
    {
        if (!IsSmoothJoin(i, round, closed, out Vector2 nIn, out Vector2 nOut)) return segmentNormal * half;
        Vector2 miter = Vector2.Normalize(nIn + nOut);
        float cos = Vector2.Dot(miter, nIn);
        return miter * (half / cos);
    }

    /// <summary>Whether point i joins two segments at a shallow enough angle to share a mitred edge.</summary>
    private bool IsSmoothJoin(int i, bool round, bool closed, out Vector2 nIn, out Vector2 nOut)
    {
        nIn = nOut = default;
        int last = _points.Count - 1;
        int prev, next;
        if (i > 0 && i < last) { prev = i - 1; next = i + 1; }
        else if (closed) { prev = last - 1; next = 1; i = 0; }
        else return false;
        nIn = Normal(_points[prev], _points[i]);
        nOut = Normal(_points[i], _points[next]);
        return Vector2.Dot(nIn, nOut) >= (round ? SmoothRoundJoinCos : SmoothMiterJoinCos);
    }

    private static void AddBevel(MeshBuilder target, Vector2 p, Vector2 offIn, Vector2 offOut, Color c)
    {
        var centre = new MeshVertex(p, default, c);
        target.AddTriangle(centre, new MeshVertex(p + offIn, default, c), new MeshVertex(p + offOut, default, c));
        target.AddTriangle(centre, new MeshVertex(p - offOut, default, c), new MeshVertex(p - offIn, default, c));
    }

    public static void AddDisc(MeshBuilder target, Vector2 centre, float radius, Color c, int segments)
    {
        if (radius <= 0f) return;
        segments = Math.Clamp(segments, 6, 64);
        var mid = new MeshVertex(centre, default, c);
        Vector2 prev = centre + new Vector2(radius, 0f);
        for (int k = 1; k <= segments; k++)
        {
            float angle = k * MathF.Tau / segments;
            Vector2 next = centre + new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
            target.AddTriangle(mid, new MeshVertex(prev, default, c), new MeshVertex(next, default, c));
            prev = next;
        }
    }

    private static Vector2 Normal(Vector2 a, Vector2 b)
    {
        Vector2 d = Vector2.Normalize(b - a);
        return new Vector2(-d.Y, d.X);
    }

    private static float HalfWidth(in StrokeStyle style, float t) =>
        MathF.Max(0f, style.StartWidth + (style.EndWidth - style.StartWidth) * t) * 0.5f;

    private static Color ColorAt(in StrokeStyle style, float t) => Color.Lerp(style.StartColor, style.EndColor, t);
}
