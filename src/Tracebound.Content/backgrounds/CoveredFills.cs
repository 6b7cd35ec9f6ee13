using Tracebound.Engine;

namespace Tracebound.Content.Backgrounds;

/// <summary>
/// Ends fills where an opaque ground or ceiling put over them hides them for good. A fill that reaches the bottom of
/// the scenery (a sky band, a far hill) is hidden below the lowest point of any opaque ground drawn later across the
/// whole width, so it need only reach a little below that point; likewise upwards for ceilings. The pixels stay the
/// same (everything under the cut is painted over by the ground) while the window is filled fewer times over.
/// Only fills on the background's own object take part: a fill in a group may move on its own.
/// </summary>
internal sealed class CoveredFills
{
    /// <summary>How far a cut fill still reaches under the ground that hides it: a few pixels, so no seam can open.</summary>
    public const float Overlap = 0.05f;

    private readonly List<PolygonRenderer> _open = new();

    /// <summary>Takes a fill just added on the background's object (drawn over every fill added before it).</summary>
    public void Added(PolygonRenderer fill)
    {
        Vector2[] points = fill.points;
        if (fill.color.a >= 1f)
        {
            if (Spans(points, SceneryShapes.Bottom)) CutBelow(LowestOf(points, SceneryShapes.Bottom));
            else if (Spans(points, SceneryShapes.Top)) CutAbove(HighestOf(points, SceneryShapes.Top));
        }
        if (points.Any(p => p.y == SceneryShapes.Bottom || p.y == SceneryShapes.Top)) _open.Add(fill);
    }

    /// <summary>
    /// A ground or a ceiling across the whole width: it starts and ends on the edge (<see cref="SceneryShapes.Ridge"/>,
    /// <see cref="SceneryShapes.Overhang"/>), and every point between lies off it.
    /// </summary>
    private static bool Spans(Vector2[] points, float edge) =>
        points.Length >= 3
        && points[0] == new Vector2(SceneryShapes.Left, edge) && points[^1] == new Vector2(SceneryShapes.Right, edge)
        && points.Skip(1).SkipLast(1).All(p => p.y != edge);

    private void CutBelow(float level)
    {
        foreach (PolygonRenderer fill in _open)
        {
            Vector2[] points = fill.points;
            if (!points.Any(p => p.y == SceneryShapes.Bottom)) continue;
            float bottom = MathF.Min(level, LowestOf(points, SceneryShapes.Bottom)) - Overlap;
            if (bottom > SceneryShapes.Bottom) fill.points = points.Select(p => p.y == SceneryShapes.Bottom ? new Vector2(p.x, bottom) : p).ToArray();
        }
    }

    private void CutAbove(float level)
    {
        foreach (PolygonRenderer fill in _open)
        {
            Vector2[] points = fill.points;
            if (!points.Any(p => p.y == SceneryShapes.Top)) continue;
            float top = MathF.Max(level, HighestOf(points, SceneryShapes.Top)) + Overlap;
            if (top < SceneryShapes.Top) fill.points = points.Select(p => p.y == SceneryShapes.Top ? new Vector2(p.x, top) : p).ToArray();
        }
    }

    /// <summary>The lowest point that is not on <paramref name="edge"/>.</summary>
    private static float LowestOf(Vector2[] points, float edge) => points.Where(p => p.y != edge).Min(p => p.y);

    /// <summary>The highest point that is not on <paramref name="edge"/>.</summary>
    private static float HighestOf(Vector2[] points, float edge) => points.Where(p => p.y != edge).Max(p => p.y);
}
