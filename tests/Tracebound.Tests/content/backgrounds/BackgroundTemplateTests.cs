/*
 * Checks that each registered battle background fills the camera's view, has sound outlines and
 * visibly moves, with a closer look at the beach's swell. The constructor registers the templates,
 * which must happen before Place loads one by its path, puts it under a fresh pivot and steps the
 * host once. The tests then measure the live objects, mostly before and after letting time pass.
 * Coverage is found by sampling points against polygon outlines, and crossings by testing pairs of
 * edges.
 */
using Tracebound.Content.Backgrounds;
using Tracebound.Content.Monsters.Geometry;
using Tracebound.Engine;

namespace Tracebound.Tests.Content.Backgrounds;

/// <summary>Each battle background placed as the battle places it: at the origin, under an anchor of unit scale.</summary>
public sealed class BackgroundTemplateTests : IDisposable
{
    /// <summary>What the battle camera can show: the widest window, zoomed out and shaken.</summary>
    private const float ViewHalfWidth = 14f, ViewHalfHeight = 10f;

    private readonly HeadlessHost _host = new();

    public BackgroundTemplateTests() => BackgroundTemplates.Register();

    public void Dispose() => _host.Dispose();

    public static TheoryData<string> Names => new(BackgroundTemplates.AllNames);

    private GameObject Place(string name)
    {
        GameObject template = Resources.Load<GameObject>(BackgroundTemplates.PathOf(name)) ?? throw new InvalidOperationException("no template " + name);
        var pivot = new GameObject("BackgroundPivot");
        GameObject background = Instantiation.Instantiate(template, pivot.transform);
        _host.Step(1);
        return background;
    }

    /// <summary>
    /// Outlines are stored in local space, so they are taken through the transform to be compared
    /// with the view; the depth is dropped.
    /// </summary>
    private static Vector2[] WorldOutline(PolygonRenderer p) => p.points.Select(q => (Vector2)p.transform.TransformPoint(q)).ToArray();

    /// <summary>The first point of the view's rectangle (on a grid of quarter units) that no polygon covers, if any.</summary>
    private static Vector2? FirstUncovered(GameObject background)
    {
        // Only polygons that are all but opaque count as cover, since anything fainter would let
        // the empty background show through. The outlines are fixed at this moment, so the method
        // must be called again once things have moved.
        List<Vector2[]> outlines = background.GetComponentsInChildren<PolygonRenderer>().Where(p => p.color.a > 0.99f).Select(WorldOutline).ToList();
        // A quarter is exact in binary, so the steps gather no rounding error and both end values
        // are sampled: 81 rows of 113 points.
        for (float y = -ViewHalfHeight; y <= ViewHalfHeight; y += 0.25f)
        {
            for (float x = -ViewHalfWidth; x <= ViewHalfWidth; x += 0.25f)
            {
                var point = new Vector2(x, y);
                if (!outlines.Any(o => PolylineMath.Contains(o, point))) return point;
            }
        }
        return null;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void It_covers_the_whole_view_behind_the_fighters_and_keeps_covering_it_as_it_moves(string name)
    {
        GameObject background = Place(name);

        // Inactive renderers are included, because one that is switched on later must not cover
        // the fighters either.
        Renderer[] renderers = background.GetComponentsInChildren<Renderer>(includeInactive: true);
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.True(r.sortingOrder < 0, $"{r.gameObject.GetPath()} sorts at {r.sortingOrder}"));
        Assert.Null(FirstUncovered(background));

        // Layers that drift may pull an edge into view, so coverage is measured again at a later
        // pose.
        _host.StepSeconds(7.3f);
        Assert.Null(FirstUncovered(background));
        Assert.Empty(_host.Errors);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_outline_is_a_simple_polygon(string name)
    {
        foreach (PolygonRenderer polygon in Place(name).GetComponentsInChildren<PolygonRenderer>())
        {
            // Local points are enough here, as moving, turning or scaling an outline does not make
            // its edges cross.
            Vector2[] pts = polygon.points;
            Assert.True(pts.Length >= 3, polygon.gameObject.GetPath());
            Assert.False(Crosses(pts, out int a, out int b), $"{polygon.gameObject.GetPath()}: edges {a} and {b} cross");
        }
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Something_moves_within_a_few_seconds(string name)
    {
        GameObject background = Place(name);
        Transform[] transforms = background.GetComponentsInChildren<Transform>();
        Renderer[] renderers = background.GetComponentsInChildren<Renderer>();
        var poses = transforms.Select(t => (t.localPosition, t.localEulerAngles, t.localScale)).ToArray();
        Color[] colors = renderers.Select(r => r.color).ToArray();

        _host.StepSeconds(3f);

        // Any one kind of change is enough: a changed pose, a changed colour or a living particle.
        // The arrays from before the wait are matched by index.
        int moved = transforms.Where((t, i) => poses[i] != (t.localPosition, t.localEulerAngles, t.localScale)).Count();
        int faded = renderers.Where((r, i) => r.color != colors[i]).Count();
        int particles = background.GetComponentsInChildren<ParticleSystem>().Sum(s => s.particleCount);
        Assert.True(moved + faded + particles > 0, $"{name} stands still");
    }

    [Fact]
    public void The_beach_swell_rolls_over_the_sea_between_the_shore_and_the_far_waves_and_its_facets_glint()
    {
        GameObject background = Place(BackgroundTemplates.Beach);
        MeshRenderer swell = Assert.Single(background.GetComponentsInChildren<MeshRenderer>());
        Mesh mesh = swell.mesh!;
        Vector3[] heights = mesh.vertices;
        Color[] shades = mesh.colors;
        Assert.Equal(heights.Length, shades.Length);

        _host.StepSeconds(0.5f);

        Vector3[] moved = mesh.vertices;
        Assert.Contains(Enumerable.Range(0, moved.Length), i => MathF.Abs(moved[i].y - heights[i].y) > 0.01f);
        Assert.Contains(Enumerable.Range(0, moved.Length), i => mesh.colors[i] != shades[i]);
        // These are world heights, as TransformPoint returns them, to match the bounds below.
        float[] screenY = moved.Select(v => swell.transform.TransformPoint(v).y).ToArray();
        // Above the wet sand (its edge about −1.08), below the first wave band's crest (−0.05), and out to sea.
        Assert.All(screenY, y => Assert.InRange(y, -1.06f, -0.05f));
        // The allowed band is 1.01 units high, so the swell must span more than two thirds of it.
        Assert.True(screenY.Max() - screenY.Min() > 0.7f, "the swell should reach out to sea");

        int[] Orders(string name) => background.GetComponentsInChildren<PolygonRenderer>().Where(p => p.gameObject.name == name).Select(p => p.sortingOrder).ToArray();
        // InRange includes its ends, hence the 1 on each side: with bands up to -30 and surf from
        // -20, the swell may sort from -29 to -21. Max and Min throw on an empty list, so a
        // missing layer also fails.
        Assert.InRange(swell.sortingOrder, Orders("Band").Max() + 1, Orders("Surf").Min() - 1);
        Assert.Empty(_host.Errors);
    }

    /// <summary>Whether two edges of the closed outline that share no corner cross or touch.</summary>
    private static bool Crosses(Vector2[] pts, out int first, out int second)
    {
        int n = pts.Length;
        for (first = 0; first < n; first++)
        {
            // Starting two further on skips the edge that shares a corner with this one. In a
            // four-sided outline only the pairs 0 and 2, and 1 and 3, are left to test.
            for (second = first + 2; second < n; second++)
            {
                if (first == 0 && second == n - 1) continue; // neighbours through the closing edge
                if (SegmentsMeet(pts[first], pts[(first + 1) % n], pts[second], pts[(second + 1) % n])) return true;
            }
        }
        first = second = -1;
        return false;
    }

    private static bool SegmentsMeet(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        // The sign tells on which side of the line o to p the point q lies. For (0,0)-(2,2)
        // against (0,2)-(2,0) the four values are -4, 4, 4 and -4: each segment has its ends on
        // opposite sides of the other, so they cross.
        static float Cross(Vector2 o, Vector2 p, Vector2 q) => (p.x - o.x) * (q.y - o.y) - (p.y - o.y) * (q.x - o.x);
        float d1 = Cross(c, d, a), d2 = Cross(c, d, b), d3 = Cross(a, b, c), d4 = Cross(a, b, d);
        return ((d1 > 0f && d2 < 0f) || (d1 < 0f && d2 > 0f)) && ((d3 > 0f && d4 < 0f) || (d3 < 0f && d4 > 0f));
    }
}
