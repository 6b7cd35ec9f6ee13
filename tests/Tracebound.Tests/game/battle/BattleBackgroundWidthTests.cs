using Tracebound.Content.Monsters.Geometry;
using Tracebound.Engine;
using Tracebound.Game.Battle;
using Tracebound.Tests.Support;

namespace Tracebound.Tests.Game.Battle;

/// <summary>The battle's scenery fills the window to both edges, however wide the window is.</summary>
public sealed class BattleBackgroundWidthTests
{
    /// <summary>Points along the view's left and right edges (just inside) that no opaque scenery shape covers.</summary>
    private static List<Vector2> UncoveredEdgePoints(BattleManager battle)
    {
        Camera camera = Camera.main!;
        List<Vector2[]> outlines = battle.backgroundPivot!.GetComponentsInChildren<PolygonRenderer>()
            .Where(p => p.color.a > 0.99f)
            .Select(p => p.points.Select(q => (Vector2)p.transform.TransformPoint(q)).ToArray()).ToList();
        float halfHeight = camera.orthographicSize, halfWidth = halfHeight * camera.aspect;
        Vector3 centre = camera.transform.position;
        var missing = new List<Vector2>();
        foreach (float side in new[] { -1f, 1f })
        {
            for (float t = -0.95f; t <= 0.95f; t += 0.1f)
            {
                var point = new Vector2(centre.x + side * (halfWidth - 0.05f), centre.y + t * halfHeight);
                if (!outlines.Any(o => PolylineMath.Contains(o, point))) missing.Add(point);
            }
        }
        return missing;
    }

    [Theory]
    [InlineData(1100, 300)]
    [InlineData(2400, 300)]
    [InlineData(1000, 400)]
    [InlineData(450, 800)]
    public void The_background_reaches_both_edges_of_the_window(int width, int height)
    {
        using var arena = new BattleArena(succeeded: true);
        arena.Host.World.SetScreenSize(width, height);
        arena.SkipAppear();
        arena.Host.Step(5);

        Assert.Empty(UncoveredEdgePoints(arena.Battle));

        // Through the win, as the camera moves to the winner.
        arena.AttackWhenReady();
        arena.Host.StepSeconds(3f);
        Assert.Empty(UncoveredEdgePoints(arena.Battle));
    }

    [Theory]
    [InlineData(10f, 0f, 1f)]     // the scenery reaches: its own size
    [InlineData(20f, 0f, 1.02f)]
    [InlineData(24.4f, 1.9f, 1.3413f)]
    public void The_scenery_grows_only_once_the_view_would_pass_its_edge(float viewHalfWidth, float cameraOffset, float scale) =>
        Assert.Equal(scale, BackgroundWidthCover.ScaleFor(viewHalfWidth, cameraOffset, 20f), 3);
}
