namespace Tracebound.Engine.MonoGame.Geometry;

using Matrix3x2 = System.Numerics.Matrix3x2;
using Vector2 = System.Numerics.Vector2;

/// <summary>
/// Whether a shape can be skipped because none of it reaches the area being drawn. The shape is given by a box
/// around it in its own units and the mapping of those units to target pixels; the test is on the box's corners,
/// so it never skips a shape that shows, though it may keep one that does not.
/// </summary>
public static class ViewCulling
{
    /// <summary>A pixel of slack on every side, for edges that land on a pixel's boundary.</summary>
    private const float Slack = 1f;

    /// <summary>True when the box (<paramref name="min"/> to <paramref name="max"/>, mapped by <paramref name="toPixels"/>) lies wholly outside the area.</summary>
    /// <param name="area">The area drawn into, in target pixels: left, top, right, bottom.</param>
    public static bool IsOutside(Vector2 min, Vector2 max, in Matrix3x2 toPixels, (float Left, float Top, float Right, float Bottom) area)
    {
        if (!(min.X <= max.X && min.Y <= max.Y)) return false; // empty or NaN bounds: leave the decision to the drawing
        Vector2 a = Vector2.Transform(min, toPixels);
        Vector2 b = Vector2.Transform(max, toPixels);
        Vector2 c = Vector2.Transform(new Vector2(min.X, max.Y), toPixels);
        Vector2 d = Vector2.Transform(new Vector2(max.X, min.Y), toPixels);
        float left = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        float right = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float top = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        float bottom = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return right < area.Left - Slack || left > area.Right + Slack || bottom < area.Top - Slack || top > area.Bottom + Slack;
    }

    /// <summary>The box around <paramref name="points"/>, grown by <paramref name="margin"/> on every side.</summary>
    public static (Vector2 Min, Vector2 Max) Bounds(ReadOnlySpan<Vector2> points, float margin = 0f)
    {
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (Vector2 p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var grow = new Vector2(MathF.Abs(margin));
        return (min - grow, max + grow);
    }
}
