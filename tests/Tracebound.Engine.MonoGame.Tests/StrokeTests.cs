/*
 * Checks the triangle meshes that StrokeBuilder makes from polylines. Each test builds a stroke
 * into a fresh MeshBuilder and reads the vertices back, three to a triangle. Some tests compare
 * simple figures such as area, width and colour, while the bend test measures a grid of spots
 * against the path and asks TriangleOverlap about double cover and gaps. The helpers at the end
 * work out distance and area independently of the builder.
 */
using Tracebound.Engine.MonoGame.Geometry;
using Tracebound.Engine.MonoGame.Tests.Support;

namespace Tracebound.Engine.MonoGame.Tests;

using Vector2 = System.Numerics.Vector2;

public class StrokeTests
{
    /// <summary>
    /// The width is 0.2 at both ends, so the edge lies 0.1 from the path; the limits of 0.08 and
    /// 0.12 in the tests below rest on that.
    /// </summary>
    private static StrokeStyle Style(bool round, bool loop = false) => new()
    {
        StartWidth = 0.2f, EndWidth = 0.2f, StartColor = Color.white, EndColor = Color.white,
        RoundCaps = round, Loop = loop, CircleSegments = 12,
    };

    /// <summary>
    /// Inputs with no usable direction somewhere: too few points, zero-length pieces, full
    /// reversals and a NaN coordinate.
    /// </summary>
    public static TheoryData<string, Vector2[]> Lines => new()
    {
        { "no points", [] },
        { "one point", [new(1, 1)] },
        { "the same point twice", [new(1, 1), new(1, 1)] },
        { "two points", [new(0, 0), new(1, 0)] },
        { "repeated points inside", [new(0, 0), new(1, 0), new(1, 0), new(1, 0), new(1, 1)] },
        { "turning back on itself", [new(0, 0), new(1, 0), new(0, 0)] },
        { "sharp zigzag", [new(0, 0), new(1, 0.05f), new(0, 0.1f), new(1, 0.15f)] },
        { "non-finite point", [new(0, 0), new(float.NaN, 1), new(1, 0)] },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Any_polyline_gives_finite_whole_triangles(string name, Vector2[] points)
    {
        foreach (bool round in new[] { false, true })
        {
            var mesh = new MeshBuilder();
            new StrokeBuilder().Build(points, Style(round), mesh);
            // An empty mesh passes too, so inputs that leave nothing to draw are allowed to give
            // no triangles.
            Assert.Equal(0, mesh.Count % 3);
            foreach (MeshVertex v in mesh.Vertices)
                Assert.True(float.IsFinite(v.Position.X) && float.IsFinite(v.Position.Y), $"{name} (round {round}) produced {v.Position}");
        }
    }

    [Fact]
    public void A_straight_segment_is_a_band_of_its_width()
    {
        var mesh = new MeshBuilder();
        new StrokeBuilder().Build([new(0, 0), new(2, 0)], Style(round: false), mesh);
        Assert.Equal(6, mesh.Count);
        Assert.All(mesh.Vertices.ToArray(), v => Assert.Equal(0.1f, MathF.Abs(v.Position.Y), 5));
        // Length 2 times width 0.2 gives 0.4, which the two triangles share.
        Assert.Equal(0.4f, TotalArea(mesh), 4);
    }

    [Fact]
    public void Thousands_of_points_stay_within_half_the_width_of_the_path()
    {
        var points = new Vector2[5000];
        for (int i = 0; i < points.Length; i++) points[i] = new Vector2(i * 0.001f, MathF.Sin(i * 0.01f));
        var mesh = new MeshBuilder();
        new StrokeBuilder().Build(points, Style(round: true), mesh);
        // At least two triangles for each of the 4999 segments, so none may be skipped even though
        // they are far shorter than the stroke is wide.
        Assert.True(mesh.TriangleCount >= 2 * (points.Length - 1));
        foreach (MeshVertex v in mesh.Vertices)
        {
            // Measured to the nearest point rather than the nearest segment. Neighbouring points
            // are only about 0.01 apart at most, which the margin between 0.1 and 0.12 takes in.
            float nearest = points.Min(p => Vector2.DistanceSquared(p, v.Position));
            Assert.True(nearest <= 0.12f * 0.12f, $"vertex {v.Position} strays {MathF.Sqrt(nearest)} from the path");
        }
    }

    [Fact]
    public void Colour_and_width_blend_from_start_to_end()
    {
        var style = Style(round: false) with { StartWidth = 0f, EndWidth = 1f, StartColor = Color.black, EndColor = Color.white };
        var mesh = new MeshBuilder();
        new StrokeBuilder().Build([new(0, 0), new(1, 0), new(2, 0)], style, mesh);
        MeshVertex[] atEnd = mesh.Vertices.ToArray().Where(v => v.Position.X > 1.99f).ToArray();
        Assert.NotEmpty(atEnd);
        Assert.All(atEnd, v => Assert.Equal(Color.white, v.Color));
        // An end width of 1 puts the edge 0.5 from the path.
        Assert.Contains(atEnd, v => MathF.Abs(v.Position.Y - 0.5f) < 1e-4f);
        MeshVertex[] middle = mesh.Vertices.ToArray().Where(v => MathF.Abs(v.Position.X - 1f) < 1e-4f).ToArray();
        // The point at x = 1 is halfway along the length of 2, so black to white gives 0.5 there.
        Assert.All(middle, v => Assert.Equal(0.5f, v.Color.r, 4));
    }

    /// <summary>
    /// Corners where the inner sides of two segments would overlap if each were drawn as a plain
    /// band. The flag tells whether the line is closed; the square lists its four corners once and
    /// relies on the loop to join the last to the first.
    /// </summary>
    public static TheoryData<string, Vector2[], bool> Bends => new()
    {
        { "a right angle", [new(0, 0), new(2, 0), new(2, 2)], false },
        { "a hairpin", [new(0, 0), new(3, 0), new(0, 1.2f)], false },
        { "a zigzag", [new(0, 0), new(1, 1), new(2, 0), new(3, 1), new(4, 0)], false },
        { "a coarse U-turn", Arc(new(0, 0), 0.3f, 0f, MathF.PI, 6), false },
        { "a drip of short pieces", [new(-1, 1), .. Arc(new(0, 0), 0.25f, MathF.PI, MathF.Tau, 9), new(1, 1)], false },
        { "a sine wave", Enumerable.Range(0, 80).Select(i => new Vector2(i * 0.06f, MathF.Sin(i * 0.2f) * 0.3f)).ToArray(), false },
        { "a closed square", [new(0, 0), new(2, 0), new(2, 2), new(0, 2)], true },
    };

    [Theory]
    [MemberData(nameof(Bends))]
    public void A_bending_line_covers_each_spot_once(string name, Vector2[] points, bool loop)
    {
        foreach (bool round in new[] { false, true })
        {
            var mesh = new MeshBuilder();
            new StrokeBuilder().Build(points, Style(round, loop), mesh);

            var overlaps = TriangleOverlap.Find(mesh, minArea: 1e-7f);
            Assert.True(overlaps.Count == 0,
                $"{name} (round {round}): {overlaps.Count} triangle pairs overlap, the largest by {overlaps.Select(o => o.Area).DefaultIfEmpty().Max()}");

            // And leaves no gap: every spot well inside the line's width is covered.
            Vector2 min = points.Aggregate(Vector2.Min) - new Vector2(0.2f), max = points.Aggregate(Vector2.Max) + new Vector2(0.2f);
            for (float x = min.X; x <= max.X; x += 0.013f)
            {
                for (float y = min.Y; y <= max.Y; y += 0.013f)
                {
                    var spot = new Vector2(x, y);
                    (float distance, bool nearAnEnd) = DistanceToPath(points, loop, spot);
                    // Checks spots up to 0.08 from the path, 0.02 inside the edge. Without round
                    // caps, spots nearest to a vertex are left out, as a flat end or corner need
                    // not reach them: at the right angle, (2.05, -0.05) is about 0.07 from the
                    // corner (2, 0) but beyond both segments.
                    if (distance > 0.08f || (!round && nearAnEnd)) continue;
                    Assert.True(TriangleOverlap.Covers(mesh, spot), $"{name} (round {round}): {spot} is {distance} from the path but not drawn");
                }
            }
        }
    }

    private static Vector2[] Arc(Vector2 centre, float radius, float from, float to, int count) =>
        Enumerable.Range(0, count).Select(i =>
        {
            // Dividing by count - 1 puts points on both ends of the arc: six points over half a
            // turn are 36 degrees apart. The count must be at least 2.
            float a = from + (to - from) * i / (count - 1);
            return centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }).ToArray();

    /// <summary>The distance from a spot to the polyline, and whether its nearest place is a corner or an end.</summary>
    private static (float Distance, bool AtAVertex) DistanceToPath(Vector2[] points, bool loop, Vector2 spot)
    {
        float best = float.MaxValue;
        bool atVertex = false;
        int segments = loop ? points.Length : points.Length - 1;
        for (int s = 0; s < segments; s++)
        {
            // For a loop the index wraps, so the last segment runs from the last point back to the
            // first. Neighbouring points must differ, since their squared distance is the divisor
            // below.
            Vector2 a = points[s], b = points[(s + 1) % points.Length];
            float t = Vector2.Dot(spot - a, b - a) / Vector2.DistanceSquared(a, b);
            float d = Vector2.Distance(spot, a + (b - a) * Math.Clamp(t, 0f, 1f));
            // Uses t before clamping: 0 or less, or 1 or more, means the nearest place is an end
            // of the segment and not its inside.
            if (d < best) { best = d; atVertex = t <= 0f || t >= 1f; }
        }
        return (best, atVertex);
    }

    private static float TotalArea(MeshBuilder mesh)
    {
        float area = 0f;
        ReadOnlySpan<MeshVertex> v = mesh.Vertices;
        for (int i = 0; i < v.Length; i += 3)
        {
            Vector2 a = v[i].Position, b = v[i + 1].Position, c = v[i + 2].Position;
            // The absolute value makes winding irrelevant, and area covered twice is counted
            // twice.
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        return area;
    }
}
