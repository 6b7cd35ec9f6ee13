using Tracebound.Engine;

namespace Tracebound.Content.Monsters.Geometry;

/// <summary>Sampled curves for strokes and decorations: arcs, Bézier curves, spirals, mirror images.</summary>
public static class Curves
{
    /// <summary>Points on an elliptic arc from one angle to another (degrees, anticlockwise from +x), ends included.</summary>
    public static Vector2[] Arc(Vector2 centre, float radiusX, float radiusY, float fromDegrees, float toDegrees, int count)
    {
        var pts = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            float a = Mathf.Lerp(fromDegrees, toDegrees, count == 1 ? 0f : (float)i / (count - 1)) * Mathf.Deg2Rad;
            pts[i] = centre + new Vector2(MathF.Cos(a) * radiusX, MathF.Sin(a) * radiusY);
        }
        return pts;
    }

    public static Vector2[] Arc(Vector2 centre, float radius, float fromDegrees, float toDegrees, int count) =>
        Arc(centre, radius, radius, fromDegrees, toDegrees, count);

    public static Vector2[] Circle(Vector2 centre, float radiusX, float radiusY, int count = 24) =>
        Arc(centre, radiusX, radiusY, 0f, 360f * (count - 1) / count, count);

    /// <summary>A cubic Bézier curve sampled at evenly spaced parameters, ends included.</summary>
    public static Vector2[] Bezier(Vector2 p0, Vector2 c0, Vector2 c1, Vector2 p1, int count = 16)
    {
        var pts = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / (count - 1), u = 1f - t;
            pts[i] = p0 * (u * u * u) + c0 * (3f * u * u * t) + c1 * (3f * u * t * t) + p1 * (t * t * t);
        }
        return pts;
    }

    /// <summary>A quadratic Bézier curve (one control point).</summary>
    public static Vector2[] Bezier(Vector2 p0, Vector2 control, Vector2 p1, int count = 12) =>
        Bezier(p0, p0 + (control - p0) * (2f / 3f), p1 + (control - p1) * (2f / 3f), p1, count);

    /// <summary>A spiral winding inwards from the outer radius to the inner one over <paramref name="turns"/> turns.</summary>
    public static Vector2[] Spiral(Vector2 centre, float outerRadius, float innerRadius, float startDegrees, float turns, int count = 48)
    {
        var pts = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / (count - 1);
            float a = (startDegrees + 360f * turns * t) * Mathf.Deg2Rad;
            float r = Mathf.Lerp(outerRadius, innerRadius, t);
            pts[i] = centre + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return pts;
    }

    public static Vector2[] MirrorX(IReadOnlyList<Vector2> points) => points.Select(p => new Vector2(-p.x, p.y)).ToArray();

    public static Vector2[] Join(params IReadOnlyList<Vector2>[] pieces) => pieces.SelectMany(p => p).ToArray();
}
