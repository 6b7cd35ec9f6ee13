using Tracebound.Content.Backgrounds;
using Tracebound.Content.Monsters.Geometry;
using Tracebound.Engine;

namespace Tracebound.Tests.Content.Backgrounds;

/// <summary>
/// Fills hidden under an opaque ground or ceiling added later end a little past its lowest (or highest) point: every
/// point of the scenery still shows the same fills on top of each other, and the window is filled fewer times over.
/// </summary>
public sealed class CoveredFillsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static readonly Color Opaque = new(0.3f, 0.6f, 0.3f, 1f), Faint = new(1f, 1f, 1f, 0.3f);

    /// <summary>A scenery of sky bands, a faint glow, grounds, a hill in a group of its own and a ceiling.</summary>
    private static List<(PolygonRenderer Fill, Vector2[] Drawn)> Build(SceneryBuilder b)
    {
        var fills = new List<(PolygonRenderer, Vector2[])>();
        void Add(PolygonRenderer fill) => fills.Add((fill, fill.points));
        b.SkyBands([2f, 5f], [Opaque, Opaque, Opaque]);
        foreach (PolygonRenderer sky in b.Root.GetComponentsInChildren<PolygonRenderer>()) Add(sky);
        Add(b.Fill("Glow", SceneryShapes.Ellipse(new Vector2(0f, 1f), 6f, 3f, 24), Faint));
        Add(b.Fill("FarHills", SceneryShapes.Ridge(x => 1f + 0.6f * MathF.Sin(0.5f * x)), Opaque));
        Add(b.Fill("Mist", SceneryShapes.Ridge(x => 0.5f + 0.2f * MathF.Sin(x)), Faint));
        Transform group = b.Group("Drifting", Vector2.zero);
        Add(b.Fill("GroupHill", SceneryShapes.Ridge(x => -2f + 0.3f * MathF.Sin(x)), Opaque, group));
        Add(b.Fill("Hills", SceneryShapes.Ridge(x => -1f + 0.4f * MathF.Sin(0.7f * x + 1f)), Opaque));
        Add(b.Fill("Ground", SceneryShapes.Ridge(x => -5f + 0.2f * MathF.Sin(0.3f * x)), Opaque));
        Add(b.Fill("Ceiling", SceneryShapes.Overhang(x => 9f + 0.5f * MathF.Sin(x)), Opaque));
        return fills;
    }

    /// <summary>The fills a point shows, bottom to top, from the last opaque one covering it on.</summary>
    private static string Shown(IEnumerable<(string Name, Vector2[] Outline, Color Color)> fills, Vector2 point)
    {
        var covering = fills.Where(f => PolylineMath.Contains(f.Outline, point)).ToList();
        int lastOpaque = covering.FindLastIndex(f => f.Color.a >= 1f);
        return string.Join(" ", covering.Skip(Math.Max(0, lastOpaque)).Select(f => f.Name));
    }

    private static float Area(Vector2[] p)
    {
        float twice = 0f;
        for (int i = 0; i < p.Length; i++) twice += p[i].x * p[(i + 1) % p.Length].y - p[(i + 1) % p.Length].x * p[i].y;
        return MathF.Abs(twice) * 0.5f;
    }

    [Fact]
    public void Every_point_shows_the_same_fills_while_less_is_filled()
    {
        List<(PolygonRenderer Fill, Vector2[] Drawn)> fills = Build(new SceneryBuilder(new GameObject("Scenery")));
        var before = fills.Select(f => (f.Fill.gameObject.name, f.Drawn, f.Fill.color)).ToList();
        var after = fills.Select(f => (f.Fill.gameObject.name, f.Fill.points, f.Fill.color)).ToList();

        for (float y = SceneryShapes.Bottom + 0.05f; y < SceneryShapes.Top; y += 0.1f)
            for (float x = SceneryShapes.Left + 0.05f; x < SceneryShapes.Right; x += 0.1f)
                Assert.Equal(Shown(before, new Vector2(x, y)), Shown(after, new Vector2(x, y)));

        Dictionary<string, float> saved = fills.ToDictionary(f => f.Fill.gameObject.name, f => Area(f.Drawn) - Area(f.Fill.points));
        // The lowest sky band ends under the far hills, the far hills under the hills, and so on down to the ground.
        Assert.All(new[] { "Sky0", "FarHills", "Mist", "Hills" }, name => Assert.True(saved[name] > 10f, $"{name} saves {saved[name]}"));
        // The top band ends above the ceiling's highest point.
        Assert.True(saved["Sky2"] > 10f, $"Sky2 saves {saved["Sky2"]}");
        // The last ground is hidden by nothing; a fill in a group may move on its own and is left whole.
        Assert.Equal(0f, saved["Ground"]);
        Assert.Equal(0f, saved["GroupHill"]);
        Assert.Empty(_host.Errors);
    }
}
