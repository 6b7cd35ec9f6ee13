using Tracebound.Engine;

namespace Tracebound.Content.Monsters.Geometry;

/// <summary>
/// A filled region given by its signed distance: negative inside, positive outside, zero on the edge.
/// Creatures are composed from a few round primitives joined softly, and their edge is traced afterwards,
/// so every silhouette comes out as one smooth, non-crossing loop.
/// </summary>
public sealed class Shape
{
    private readonly Func<Vector2, float> _distance;

    public Shape(Func<Vector2, float> distance) => _distance = distance;

    public float Distance(Vector2 p) => _distance(p);

    public bool Contains(Vector2 p) => _distance(p) < 0f;

    public static Shape Circle(Vector2 centre, float radius) => new(p => (p - centre).magnitude - radius);

    /// <summary>An ellipse, optionally turned by <paramref name="degrees"/> about its centre.</summary>
    public static Shape Ellipse(Vector2 centre, float radiusX, float radiusY, float degrees = 0f)
    {
        float c = MathF.Cos(-degrees * Mathf.Deg2Rad), s = MathF.Sin(-degrees * Mathf.Deg2Rad);
        float smaller = MathF.Min(radiusX, radiusY);
        return new(p =>
        {
            Vector2 d = p - centre;
            var q = new Vector2((d.x * c - d.y * s) / radiusX, (d.x * s + d.y * c) / radiusY);
            // Scaled distance: exact on the edge, close enough nearby for soft joins.
            return (q.magnitude - 1f) * smaller;
        });
    }

    /// <summary>A round-ended stroke from a to b whose radius goes from ra to rb.</summary>
    public static Shape Capsule(Vector2 a, Vector2 b, float ra, float rb)
    {
        Vector2 ab = b - a;
        float lengthSq = MathF.Max(ab.sqrMagnitude, 1e-8f);
        return new(p =>
        {
            float t = Mathf.Clamp01(Vector2.Dot(p - a, ab) / lengthSq);
            return (p - (a + ab * t)).magnitude - Mathf.Lerp(ra, rb, t);
        });
    }

    public static Shape Capsule(Vector2 a, Vector2 b, float radius) => Capsule(a, b, radius, radius);

    /// <summary>A thick stroke along a sampled curve, its radius easing from start to end.</summary>
    public static Shape Stroke(IReadOnlyList<Vector2> path, float startRadius, float endRadius)
    {
        var pieces = new List<Shape>();
        for (int i = 0; i + 1 < path.Count; i++)
        {
            float t0 = (float)i / (path.Count - 1), t1 = (float)(i + 1) / (path.Count - 1);
            pieces.Add(Capsule(path[i], path[i + 1], Mathf.Lerp(startRadius, endRadius, t0), Mathf.Lerp(startRadius, endRadius, t1)));
        }
        return Union(pieces.ToArray());
    }

    /// <summary>A filled polygon (any simple outline) with its corners rounded by <paramref name="rounding"/>.</summary>
    public static Shape Polygon(Vector2[] points, float rounding = 0f)
    {
        return new(p =>
        {
            float best = float.MaxValue;
            bool inside = false;
            for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            {
                Vector2 a = points[j], b = points[i];
                Vector2 ab = b - a;
                float t = Mathf.Clamp01(Vector2.Dot(p - a, ab) / MathF.Max(ab.sqrMagnitude, 1e-8f));
                best = MathF.Min(best, (p - (a + ab * t)).sqrMagnitude);
                if ((a.y > p.y) != (b.y > p.y) && p.x < a.x + (p.y - a.y) / (b.y - a.y) * (b.x - a.x)) inside = !inside;
            }
            float d = MathF.Sqrt(best);
            return (inside ? -d : d) - rounding;
        });
    }

    /// <summary>A half plane: everything behind the line through <paramref name="point"/>, away from <paramref name="outward"/>.</summary>
    public static Shape HalfPlane(Vector2 point, Vector2 outward)
    {
        Vector2 n = outward.normalized;
        return new(p => Vector2.Dot(p - point, n));
    }

    public static Shape Union(params Shape[] shapes) => new(p =>
    {
        float d = float.MaxValue;
        foreach (Shape s in shapes) d = MathF.Min(d, s.Distance(p));
        return d;
    });

    /// <summary>Joins shapes with a fillet of about <paramref name="softness"/> where they meet.</summary>
    public static Shape Blend(float softness, params Shape[] shapes) => new(p =>
    {
        float d = shapes[0].Distance(p);
        for (int i = 1; i < shapes.Length; i++) d = SmoothMin(d, shapes[i].Distance(p), softness);
        return d;
    });

    public Shape Minus(Shape cut) => new(p => MathF.Max(Distance(p), -cut.Distance(p)));

    public Shape Within(Shape bounds) => new(p => MathF.Max(Distance(p), bounds.Distance(p)));

    /// <summary>Grows (positive) or shrinks (negative) the shape by a margin.</summary>
    public Shape Offset(float margin) => new(p => Distance(p) - margin);

    /// <summary>The shape and its mirror image across the vertical axis x = 0.</summary>
    public Shape MirroredX() => new(p => MathF.Min(Distance(p), Distance(new Vector2(-p.x, p.y))));

    private static float SmoothMin(float a, float b, float k)
    {
        if (k <= 0f) return MathF.Min(a, b);
        float h = Mathf.Clamp01(0.5f + 0.5f * (b - a) / k);
        return Mathf.Lerp(b, a, h) - k * h * (1f - h);
    }
}
