using Tracebound.Content.Monsters;
using Tracebound.Engine;
using Tracebound.Game.Draw;
using Tracebound.Toolkit.Core;

namespace Tracebound.Tests.Debug;

/// <summary>
/// The strokes the stage table is tuned against, drawn over a monster's outline as it lies on the Draw scene, and the
/// Draw scene's own score of them.
/// </summary>
public sealed class TuningStrokes
{
    private readonly DrawManager scorer;

    public TuningStrokes()
    {
        scorer = new GameObject("Scorer").AddComponent<DrawManager>();
        scorer.AllocateScoreArrays();
    }

    public static Vector3[] Outline(string monster) => MonsterDesigns.Get(monster).Outline.Select(p => new Vector3(p.x, p.y, 0f)).ToArray();

    /// <summary>The Draw scene's score (0..1) of the stroke against the monster's outline.</summary>
    public float Score(string monster, IReadOnlyList<Vector3> stroke)
    {
        scorer.Redraw();
        foreach (Vector3 p in Committed(stroke)) scorer.AddDrawPosition(p);
        Vector3[] outline = Outline(monster);
        return scorer.CalcAccuracy(outline, DrawManager.CalcArrayLength(outline, outline.Length), scorer.splitCount);
    }

    /// <summary>The points the Draw scene commits for a pointer that moves through the stroke's points, one per frame.</summary>
    private static List<Vector3> Committed(IReadOnlyList<Vector3> pointer)
    {
        var points = new List<Vector3> { pointer[0], pointer[0] };
        for (int i = 1; i < pointer.Count; i++)
        {
            Vector3 m = pointer[i];
            Vector3 v = m - points[^2];
            if (v.sqrMagnitude >= 0.1f) points.Insert(points.Count - 1, points[^1] + Vector3.Normalize(v) * 0.1f);
            points[^1] = m;
        }
        return points;
    }

    /// <summary>
    /// A careful trace: the outline from its start dot, the pointer moving <paramref name="step"/> units a frame, off by
    /// a slow wobble of up to <paramref name="wobble"/>.
    /// </summary>
    public static List<Vector3> CarefulTrace(string monster, float step, float wobble, int seed)
    {
        Vector3[] outline = Outline(monster);
        float length = ListExtensions.Length(outline);
        int steps = (int)(length / step);
        float phase = (float)new Random(seed).NextDouble() * MathF.Tau;
        return Enumerable.Range(0, steps + 1).Select(i =>
        {
            Vector3 p = ListExtensions.Lerp(outline, length, (float)i / steps);
            float t = i * step + phase; // one wobble about every 6 units of outline
            return p + new Vector3(MathF.Sin(t) * wobble, MathF.Cos(t * 1.3f) * wobble, 0f);
        }).ToList();
    }

    /// <summary>
    /// Round strokes of the outline's size, as a player who ignores the outline would draw them: circles whose radius
    /// spans the outline's half-width to half-height, and the ellipse filling its bounding box, each from the start
    /// dot's angle in either direction.
    /// </summary>
    public static IEnumerable<(string Kind, List<Vector3> Stroke)> RoundStrokes(string monster)
    {
        Vector3[] outline = Outline(monster);
        float minX = outline.Min(p => p.x), maxX = outline.Max(p => p.x), minY = outline.Min(p => p.y), maxY = outline.Max(p => p.y);
        var centre = new Vector3((minX + maxX) / 2f, (minY + maxY) / 2f, 0f);
        float rx = (maxX - minX) / 2f, ry = (maxY - minY) / 2f;
        foreach (float direction in new[] { 1f, -1f })
        {
            foreach (float r in new[] { MathF.Min(rx, ry), (rx + ry) / 2f, MathF.Max(rx, ry) })
            {
                yield return ("circle", Ellipse(outline, centre, r, r, direction));
            }
            yield return ("ellipse", Ellipse(outline, centre, rx, ry, direction));
        }
    }

    private static List<Vector3> Ellipse(Vector3[] outline, Vector3 centre, float rx, float ry, float direction)
    {
        Vector3 start = outline[0] - centre;
        float a0 = MathF.Atan2(start.y / ry, start.x / rx);
        const int steps = 200;
        return Enumerable.Range(0, steps + 1)
            .Select(i => centre + new Vector3(MathF.Cos(a0 + direction * i * MathF.Tau / steps) * rx, MathF.Sin(a0 + direction * i * MathF.Tau / steps) * ry, 0f))
            .ToList();
    }
}
