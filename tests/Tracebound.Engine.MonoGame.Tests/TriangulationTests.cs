/*
 * Checks PolygonTriangulator, which fills a list with indexes into the given points, three to a
 * triangle. Valid polygons are judged by area: each triangle must be counter-clockwise, and
 * together they must add up to the polygon. Degenerate and self-crossing inputs are held to looser
 * rules. The shapes and the area formulas come from the helpers at the end.
 */
using Tracebound.Engine.MonoGame.Geometry;

namespace Tracebound.Engine.MonoGame.Tests;

using Vector2 = System.Numerics.Vector2;

public class TriangulationTests
{
    public static TheoryData<string, Vector2[]> Polygons => new()
    {
        { "convex square", Square() },
        { "square, clockwise", Square().Reverse().ToArray() },
        { "concave star", Star(counterClockwise: true) },
        { "concave star, clockwise", Star(counterClockwise: false) },
        { "L shape with repeated and collinear points", [new(0, 0), new(2, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0.5f, 2), new(0, 2), new(0, 0)] },
    };

    [Theory]
    [MemberData(nameof(Polygons))]
    public void Triangles_cover_the_polygon_exactly(string name, Vector2[] polygon)
    {
        var triangles = new List<int>();
        new PolygonTriangulator().Triangulate(polygon, triangles);

        Assert.True(triangles.Count > 0, name);
        Assert.Equal(0, triangles.Count % 3);
        float covered = 0f;
        for (int i = 0; i < triangles.Count; i += 3)
        {
            float area = SignedArea(polygon[triangles[i]], polygon[triangles[i + 1]], polygon[triangles[i + 2]]);
            // Holds for clockwise input as well, so the triangulator has to turn those polygons
            // round.
            Assert.True(area > 0f, $"{name}: triangle {i / 3} is not counter-clockwise or is empty");
            covered += area;
        }
        // Overlapping triangles raise the sum and missed parts lower it. The L shape, for example,
        // must come to 3 despite its repeated points.
        Assert.Equal(MathF.Abs(PolygonArea(polygon)), covered, 3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Too_few_distinct_points_give_no_triangles(int distinct)
    {
        // Adds three copies of (0, 0), so the list has at least three entries and its length alone
        // does not reveal that no triangle is possible.
        Vector2[] points = Square().Take(distinct).Concat(Enumerable.Repeat(new Vector2(0, 0), 3)).ToArray();
        var triangles = new List<int>();
        new PolygonTriangulator().Triangulate(points, triangles);
        Assert.Empty(triangles);
    }

    [Fact]
    public void A_self_crossing_outline_still_ends_with_triangles()
    {
        Vector2[] bowTie = [new(0, 0), new(2, 2), new(2, 0), new(0, 2)];
        var triangles = new List<int>();
        new PolygonTriangulator().Triangulate(bowTie, triangles);
        // The edges cross at (1, 1) and the signed area is 0, so no area is checked: the call must
        // return, and with indexes from 0 to 3.
        Assert.All(triangles, i => Assert.InRange(i, 0, bowTie.Length - 1));
    }

    private static Vector2[] Square() => [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];

    private static Vector2[] Star(bool counterClockwise)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts at the top and moves 36 degrees a step, with even points at radius 1 and odd
            // ones at 0.4; the sign sets the winding.
            float a = MathF.PI / 2 + (counterClockwise ? 1 : -1) * i * MathF.PI / 5;
            float r = i % 2 == 0 ? 1f : 0.4f;
            points[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return points;
    }

    /// <summary>
    /// Positive for counter-clockwise corners: (0, 0), (1, 0), (0, 1) gives 0.5.
    /// </summary>
    private static float SignedArea(Vector2 a, Vector2 b, Vector2 c) => ((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;

    /// <summary>
    /// Shoelace sum, wrapping from the last point to the first; a clockwise polygon comes out
    /// negative, so the caller takes the absolute value.
    /// </summary>
    private static float PolygonArea(Vector2[] p)
    {
        float area = 0f;
        for (int i = 0; i < p.Length; i++) area += p[i].X * p[(i + 1) % p.Length].Y - p[(i + 1) % p.Length].X * p[i].Y;
        return area * 0.5f;
    }
}
