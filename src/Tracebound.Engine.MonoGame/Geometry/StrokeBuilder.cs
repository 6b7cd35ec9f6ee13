using System.Runtime.InteropServices;

namespace Tracebound.Engine.MonoGame.Geometry;

using Color = Tracebound.Engine.Color;
using Vector2 = System.Numerics.Vector2;

/// <summary>
/// Turns a polyline into triangles: one quad per segment, mitred where the line bends gently; where it bends sharply
/// the segments meet at the inner corner and a bevel (or, with round caps, an arc) fills the outer side. No two
/// triangles overlap (unless the line crosses itself or bends back within its own width), so a translucent line
/// has an even colour. Repeated points are skipped, so any input is safe.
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
            (Vector2 leftA, Vector2 rightA) = EdgeOffsets(s, normal, ha, style, closed);
            (Vector2 leftB, Vector2 rightB) = EdgeOffsets(s + 1, normal, hb, style, closed);
            Color ca = ColorAt(style, ta), cb = ColorAt(style, tb);
            target.AddQuad(
                new MeshVertex(a + leftA, default, ca),
                new MeshVertex(b + leftB, default, cb),
                new MeshVertex(b + rightB, default, cb),
                new MeshVertex(a + rightA, default, ca));
        }
    }

    /// <summary>
    /// The caps and corners of the points from <paramref name="first"/> on; <paramref name="starts"/>, when given,
    /// receives the target's vertex count before each point's triangles. They only fill what the segments leave open,
    /// so a translucent line is covered once everywhere.
    /// </summary>
    internal void AddJoins(int first, in StrokeStyle style, MeshBuilder target, List<int>? starts)
    {
        int n = _points.Count;
        bool closed = style.Loop && n > 2;
        for (int i = first; i < n; i++)
        {
            starts?.Add(target.Count);
            if (closed && i == n - 1) continue; // same point as the first
            float h = HalfWidth(style, _along[i]);
            Color c = ColorAt(style, _along[i]);
            Vector2 p = _points[i];
            switch (Classify(i, style, closed, out Corner corner))
            {
                case JoinKind.End:
                    if (!style.RoundCaps) break;
                    Vector2 n0 = i == 0 ? Normal(p, _points[1]) : -Normal(_points[i - 1], p);
                    AddArc(target, p, n0 * h, MathF.PI, c, style.CircleSegments / 2);
                    break;
                case JoinKind.Shared:
                    AddCorner(target, p, corner, h, c, style.RoundCaps ? style.CircleSegments : 0);
                    break;
                case JoinKind.Overlapping:
                    if (style.RoundCaps) AddDisc(target, p, h, c, style.CircleSegments);
                    else AddBevel(target, p, corner.NormalIn * h, corner.NormalOut * h, c);
                    break;
            }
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

    private enum JoinKind
    {
        /// <summary>The first or last point of an open line.</summary>
        End,
        /// <summary>A gentle bend: the two segments share a mitred edge.</summary>
        Smooth,
        /// <summary>A sharp bend: the segments meet at the inner corner and a wedge fills the outer side.</summary>
        Shared,
        /// <summary>A bend too sharp for its short segments to meet inside: each keeps its own end, and a full corner
        /// covers them (the one place where a translucent line is drawn twice).</summary>
        Overlapping,
    }

    private struct Corner
    {
        public Vector2 NormalIn, NormalOut;
        /// <summary>Where the inner edges of the two segments cross, relative to the point.</summary>
        public Vector2 Inner;
        public bool TurnsLeft;
        public float Angle;
    }

    private JoinKind Classify(int i, in StrokeStyle style, bool closed, out Corner corner)
    {
        corner = default;
        if (!Neighbours(i, closed, out int prev, out i, out int next)) return JoinKind.End;
        Vector2 p = _points[i];
        corner.NormalIn = Normal(_points[prev], p);
        corner.NormalOut = Normal(p, _points[next]);
        float cos = Vector2.Dot(corner.NormalIn, corner.NormalOut);
        if (cos >= (style.RoundCaps ? SmoothRoundJoinCos : SmoothMiterJoinCos)) return JoinKind.Smooth;
        if (1f + cos < 1e-6f) return JoinKind.Overlapping;

        // The inner edges cross half * tan(angle / 2) back along each segment: that must fit beside what the
        // point at the segment's other end takes from the same side.
        corner.TurnsLeft = Cross(corner.NormalIn, corner.NormalOut) > 0f;
        float half = HalfWidth(style, _along[i]);
        float setBack = half * TanHalfTurn(cos);
        if (!(setBack <= Room(i, prev, corner.TurnsLeft, style, closed)) || !(setBack <= Room(i, next, corner.TurnsLeft, style, closed)))
            return JoinKind.Overlapping;
        Vector2 miter = Vector2.Normalize(corner.NormalIn + corner.NormalOut);
        Vector2 leftCorner = miter * (half / Vector2.Dot(miter, corner.NormalIn));
        corner.Inner = corner.TurnsLeft ? leftCorner : -leftCorner;
        corner.Angle = MathF.Acos(Math.Clamp(cos, -1f, 1f));
        return JoinKind.Shared;
    }

    /// <summary>
    /// How far back along the segment from point i to its neighbour j the inner corner of i may lie: the segment's
    /// length less what j takes on the same side, of which j is granted at most half.
    /// </summary>
    private float Room(int i, int j, bool turnsLeft, in StrokeStyle style, bool closed)
    {
        float length = Vector2.Distance(_points[i], _points[j]);
        float taken = 0f;
        if (Neighbours(j, closed, out int prev, out j, out int next))
        {
            Vector2 nIn = Normal(_points[prev], _points[j]), nOut = Normal(_points[j], _points[next]);
            if (Cross(nIn, nOut) > 0f == turnsLeft) taken = HalfWidth(style, _along[j]) * TanHalfTurn(Vector2.Dot(nIn, nOut));
        }
        return length - MathF.Min(taken, length * 0.5f);
    }

    /// <summary>The points before and after point i (false at the ends of an open line); the last point of a loop is its first.</summary>
    private bool Neighbours(int i, bool closed, out int prev, out int at, out int next)
    {
        int last = _points.Count - 1;
        at = i;
        if (i > 0 && i < last) { prev = i - 1; next = i + 1; return true; }
        prev = next = 0;
        if (!closed) return false;
        prev = last - 1;
        next = 1;
        at = 0;
        return true;
    }

    /// <summary>tan(angle / 2) for a turn whose cosine is given.</summary>
    private static float TanHalfTurn(float cos) => MathF.Sqrt(MathF.Max(0f, 1f - cos) / MathF.Max(1f + cos, 1e-12f));

    /// <summary>The offsets of the left and right edges at point i for the segment with the given normal.</summary>
    private (Vector2 Left, Vector2 Right) EdgeOffsets(int i, Vector2 segmentNormal, float half, in StrokeStyle style, bool closed)
    {
        Vector2 own = segmentNormal * half;
        switch (Classify(i, style, closed, out Corner corner))
        {
            case JoinKind.Smooth:
                Vector2 miter = Vector2.Normalize(corner.NormalIn + corner.NormalOut);
                Vector2 left = miter * (half / Vector2.Dot(miter, corner.NormalIn));
                return (left, -left);
            case JoinKind.Shared:
                return corner.TurnsLeft ? (corner.Inner, -own) : (own, corner.Inner);
            default:
                return (own, -own);
        }
    }

    /// <summary>
    /// What two segments meeting at a sharp corner leave open: the triangles between their ends and the inner corner,
    /// and the outer side, rounded (<paramref name="arcSegments"/> per full turn) or bevelled (0).
    /// </summary>
    private static void AddCorner(MeshBuilder target, Vector2 p, in Corner corner, float half, Color c, int arcSegments)
    {
        float side = corner.TurnsLeft ? -1f : 1f;
        Vector2 outIn = corner.NormalIn * (half * side), outOut = corner.NormalOut * (half * side);
        var centre = new MeshVertex(p, default, c);
        var inner = new MeshVertex(p + corner.Inner, default, c);
        target.AddTriangle(centre, inner, new MeshVertex(p + outIn, default, c));
        if (arcSegments > 0)
        {
            int steps = Math.Max(1, (int)MathF.Ceiling(Math.Clamp(arcSegments, 6, 64) * corner.Angle / MathF.Tau));
            AddArcSteps(target, p, outIn, corner.TurnsLeft ? corner.Angle : -corner.Angle, steps, c);
        }
        else target.AddTriangle(centre, new MeshVertex(p + outIn, default, c), new MeshVertex(p + outOut, default, c));
        target.AddTriangle(centre, new MeshVertex(p + outOut, default, c), inner);
    }

    /// <summary>A fan around <paramref name="centre"/> from <paramref name="from"/> turning <paramref name="angle"/> (counter-clockwise when positive).</summary>
    private static void AddArc(MeshBuilder target, Vector2 centre, Vector2 from, float angle, Color c, int steps) =>
        AddArcSteps(target, centre, from, angle, Math.Max(3, steps), c);

    private static void AddArcSteps(MeshBuilder target, Vector2 centre, Vector2 from, float angle, int steps, Color c)
    {
        var mid = new MeshVertex(centre, default, c);
        Vector2 prev = from;
        for (int k = 1; k <= steps; k++)
        {
            (float sin, float cos) = MathF.SinCos(angle * k / steps);
            var next = new Vector2(from.X * cos - from.Y * sin, from.X * sin + from.Y * cos);
            target.AddTriangle(mid, new MeshVertex(centre + prev, default, c), new MeshVertex(centre + next, default, c));
            prev = next;
        }
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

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
