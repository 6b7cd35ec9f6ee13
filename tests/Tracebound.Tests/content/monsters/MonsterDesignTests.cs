/*
 * Checks the geometry of the monster designs as plain data, with no host running. Most tests run
 * once for each design name and compare the outline, body, parts and face with one another. They
 * rest on the helpers at the end: FirstCrossing finds self-intersections, while Inside and
 * DistanceToLoop place a point relative to the body.
 */
using Tracebound.Content.Monsters;
using Tracebound.Engine;

namespace Tracebound.Tests.Content.Monsters;

public sealed class MonsterDesignTests
{
    public static TheoryData<string> Names => new(MonsterDesigns.AllNames);

    [Fact]
    public void The_game_has_twelve_normal_and_four_weak_monsters()
    {
        // The sequences are compared in order, so moving a design within the list fails this test
        // just as renaming it does.
        Assert.Equal(new[] { "Slime", "Bat", "Ghost", "Fish", "Cat", "Snail", "Mushroom", "Bird", "Crab", "Turtle", "Fox", "Dragon" },
            MonsterDesigns.All.Where(d => !d.IsWeak).Select(d => d.Name));
        Assert.Equal(new[] { "Blob", "Worm", "Pebble", "Sprout" }, MonsterDesigns.All.Where(d => d.IsWeak).Select(d => d.Name));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void The_outline_is_one_open_smooth_stroke_around_the_origin(string name)
    {
        Vector2[] outline = MonsterDesigns.Get(name).Outline;

        Assert.InRange(outline.Length, 40, 150);
        Assert.All(outline, p =>
        {
            Assert.InRange(p.x, -2.45f, 2.45f);
            Assert.InRange(p.y, -2.45f, 2.45f);
        });
        Vector2 centre = BoxCentre(outline);
        Assert.True(centre.magnitude < 0.5f, $"outline centred at {centre}");

        float[] steps = outline.Zip(outline.Skip(1), (a, b) => (b - a).magnitude).ToArray();
        // The median step is the yardstick, because a single long jump would raise a mean and
        // partly hide itself.
        float typical = steps.OrderBy(s => s).ElementAt(steps.Length / 2);
        Assert.True(steps.Max() < typical * 2.5f, "the points are spread evenly, with no jumps");
        float gap = (outline[^1] - outline[0]).magnitude;
        Assert.InRange(gap, typical * 0.5f, typical * 3f); // ends near its start without closing
        // The stroke is open, so no segment from the last point back to the first is tested.
        Assert.Null(FirstCrossing(outline, closed: false));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_filled_polygon_is_simple(string name)
    {
        MonsterDesign design = MonsterDesigns.Get(name);

        Assert.Null(FirstCrossing(design.Body, closed: true));
        Assert.All(design.Parts, part =>
        {
            Assert.True(part.Points.Length >= 3, part.Name);
            Assert.True(FirstCrossing(part.Points, closed: true) is null, $"{part.Name} crosses itself at {FirstCrossing(part.Points, true)}");
        });
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void The_outline_follows_the_body_edge(string name)
    {
        MonsterDesign design = MonsterDesigns.Get(name);

        Assert.All(design.Outline, p => Assert.True(DistanceToLoop(design.Body, p) < 0.02f, $"outline point {p} is off the body's edge"));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Face_and_parts_sit_on_the_body(string name)
    {
        MonsterDesign design = MonsterDesigns.Get(name);

        Assert.All(design.Face.Eyes, e => Assert.True(Inside(design.Body, e), $"eye at {e}"));
        Assert.All(design.Face.Mouth, m => Assert.True(Inside(design.Body, m), $"mouth point {m}"));
        // Parts behind the body may stick out. The others must lie inside it, with 0.05 units
        // allowed for points on or just over the edge.
        foreach (MonsterPart part in design.Parts.Where(p => p.Layer != PartLayer.Behind))
            Assert.All(part.Points, p => Assert.True(Inside(design.Body, p) || DistanceToLoop(design.Body, p) < 0.05f, $"{part.Name} spills out at {p}"));
    }

    /// <summary>
    /// The middle of the bounding box does not shift where points are packed more densely, as their
    /// average would.
    /// </summary>
    private static Vector2 BoxCentre(Vector2[] pts) =>
        new((pts.Min(p => p.x) + pts.Max(p => p.x)) / 2f, (pts.Min(p => p.y) + pts.Max(p => p.y)) / 2f);

    /// <summary>The first pair of non-neighbouring segments that cross, or null.</summary>
    private static (int, int)? FirstCrossing(Vector2[] pts, bool closed)
    {
        // Five points make five segments when closed but four when open; the wrap by modulo below
        // then has an effect only in the closed case.
        int segments = closed ? pts.Length : pts.Length - 1;
        for (int i = 0; i < segments; i++)
        for (int j = i + 2; j < segments; j++)
        {
            if (closed && i == 0 && j == segments - 1) continue; // neighbours through the closing edge
            if (Cross(pts[i], pts[(i + 1) % pts.Length], pts[j], pts[(j + 1) % pts.Length])) return (i, j);
        }
        return null;
    }

    private static bool Cross(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        static float Side(Vector2 p, Vector2 q, Vector2 r) => (q.x - p.x) * (r.y - p.y) - (q.y - p.y) * (r.x - p.x);
        float d1 = Side(c, d, a), d2 = Side(c, d, b), d3 = Side(a, b, c), d4 = Side(a, b, d);
        // The comparisons are strict, so an end lying exactly on the other segment's line gives 0
        // and is not counted as a crossing.
        return ((d1 > 0f && d2 < 0f) || (d1 < 0f && d2 > 0f)) && ((d3 > 0f && d4 < 0f) || (d3 < 0f && d4 > 0f));
    }

    private static bool Inside(Vector2[] loop, Vector2 p)
    {
        // Follows a ray from p towards larger x and flips at each edge it meets, so an odd number
        // means inside. For the square (0,0) to (2,2) and p = (1,1), only the right side is met.
        bool inside = false;
        for (int i = 0, j = loop.Length - 1; i < loop.Length; j = i++)
        {
            Vector2 a = loop[j], b = loop[i];
            // The first test also ensures that the two heights differ, so the division is never by
            // zero. As it is strict at one end only, a corner level with p is not counted twice
            // where the outline passes through it.
            if ((a.y > p.y) != (b.y > p.y) && p.x < a.x + (p.y - a.y) / (b.y - a.y) * (b.x - a.x)) inside = !inside;
        }
        return inside;
    }

    private static float DistanceToLoop(Vector2[] loop, Vector2 p)
    {
        float best = float.MaxValue;
        for (int i = 0, j = loop.Length - 1; i < loop.Length; j = i++)
        {
            Vector2 a = loop[j], ab = loop[i] - a;
            // This is how far along the edge the nearest point lies, held between its ends. For an
            // edge from (0,0) to (4,0) and p = (7,4), 28 / 16 = 1.75 becomes 1, and the distance
            // is 5. The tiny floor keeps two equal points from dividing zero by zero.
            float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.sqrMagnitude, 1e-9f), 0f, 1f);
            best = MathF.Min(best, (p - (a + ab * t)).magnitude);
        }
        return best;
    }
}
